using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;
using Soakline.Platform.Splines;

namespace Soakline.Runner.Autoplay;

/// <summary>
/// Reads the level ahead as a player would see it: every puddle, blob and hazard on the track, placed in the
/// track's own coordinates (how far along, how far across), sorted by how far along it starts.
/// </summary>
public static class TrackScan
{

    public static TrackFeature[] Read(GameObject levelRoot, SplineComputer track)
    {
        var found = new List<TrackFeature>();
        double length = track.Length;
        foreach (var collider in levelRoot.GetComponentsInChildren<BoxCollider>())
        {
            if (!collider.isTrigger) continue;
            if (!Classify(collider.GameObject, out var kind, out var colour)) continue;
            var centre = collider.Transform.TransformPoint(collider.center);
            double percent = track.Project(centre);
            var frame = track.Evaluate(percent);
            var feature = new TrackFeature
            {
                kind = kind,
                colour = colour,
                collider = collider,
                framePosition = frame.position,
                frameRight = frame.Right,
                frameForward = frame.Forward,
                frameAlong = (float)((percent - Ride.TrackStart) * length),
                alongMin = float.MaxValue,
                alongMax = float.MinValue,
                acrossMin = float.MaxValue,
                acrossMax = float.MinValue,
            };
            Measure(ref feature);
            found.Add(feature);
        }
        found.Sort((a, b) => a.alongMin.CompareTo(b.alongMin));
        return found.ToArray();
    }

    /// <summary>Grows the feature's extent by where its box is now (nothing is allocated).</summary>
    public static void Measure(ref TrackFeature feature)
    {
        var collider = feature.collider;
        var matrix = collider.Transform.LocalToWorldMatrix;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = collider.LocalCorner(corner);
            var offset = Vector3.Transform(local, matrix) - feature.framePosition;
            float across = Vector3.Dot(offset, feature.frameRight);
            float along = feature.frameAlong + Vector3.Dot(offset, feature.frameForward);
            feature.acrossMin = MathF.Min(feature.acrossMin, across);
            feature.acrossMax = MathF.Max(feature.acrossMax, across);
            feature.alongMin = MathF.Min(feature.alongMin, along);
            feature.alongMax = MathF.Max(feature.alongMax, along);
        }
    }

    private static bool Classify(GameObject obj, out FeatureKind kind, out LiquidColour? colour)
    {
        colour = null;
        kind = FeatureKind.Hazard;
        switch (obj.Tag)
        {
            case Tags.CleanWater:
            case Tags.Obstacle:
            case Tags.Hand:
            case Tags.Crusher:
                return true;
            case Tags.Puddle when obj.GetComponent<Puddle>() != null:
                kind = FeatureKind.Puddle;
                return true;
        }
        if (!HasBlob(obj)) return false;
        kind = FeatureKind.Blob;
        colour = BlobColour(obj.GetComponent<MeshRenderer>());
        return colour != null;
    }

    // A blob is found by its component's name so the bot does not tie itself to how blobs are built.
    private static bool HasBlob(GameObject obj)
    {
        foreach (var behaviour in obj.GetComponents<Behaviour>())
            if (behaviour.GetType().Name == "Puddle2") return true;
        return false;
    }

    /// <summary>A blob's colour is its material's: Purple, Red or Green.</summary>
    private static LiquidColour? BlobColour(Renderer? renderer)
    {
        var name = renderer?.SlotMaterial(0)?.Name ?? "";
        const string instance = " (Instance)";
        if (name.EndsWith(instance, StringComparison.Ordinal)) name = name[..^instance.Length];
        return LiquidColours.TryNamed(name, out var colour) ? colour : null;
    }
}
