using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Game;

/// <summary>
/// What the sponge counts on in the level it runs in: every trigger it reacts to carries what its reaction
/// takes from it, a wringer is entered through its forward trigger, the end leads to the finish area, and
/// the sponge is let go by one station of each kind; every trigger it must meet wherever it runs spans
/// the whole of its reach across the track.
/// </summary>
public partial class Player : IContentNeeds
{
    public void CheckContent(ContentCheck check)
    {
        var firstOfKind = new Behaviour?[3];
        foreach (var obj in check.Objects)
        {
            switch (obj.Tag)
            {
                case Tags.Presser: Carries<Presser>(check, obj); break;
                case Tags.Presser2: Carries<Presser2>(check, obj); break;
                case Tags.Finish: Carries<Finish>(check, obj); break;
                case Tags.Puddle: Carries<Puddle>(check, obj); break;
                case Tags.Forward:
                    if (obj.GetComponentInParent<Wringer>() == null)
                        check.Lack(obj, "tagged \"Forward\" but no Wringer on it or above it");
                    break;
                case Tags.Wringer: ForwardBefore(check, obj); break;
                case Tags.EndTrigger: FinishAreaFirst(check, obj); break;
            }
            if (MeetsEverywhere(obj)) SpansReach(check, obj);
            OnePerKind(check, firstOfKind, 0, obj.GetComponent<Presser>(), "side presser");
            OnePerKind(check, firstOfKind, 1, obj.GetComponent<Presser2>(), "top presser");
            OnePerKind(check, firstOfKind, 2, obj.GetComponent<Wringer>(), "wringer");
        }
    }

    /// <summary>The tags of the triggers the sponge must meet at any place across the track: a station that
    /// it could skirt at the edge would be passed by, and the level won without it.</summary>
    private static readonly string[] MetEverywhere =
        [Tags.PresserTrigger, Tags.Presser, Tags.PresserTrigger2, Tags.Presser2, Tags.WringerTrigger, Tags.Forward, Tags.Wringer, Tags.EndTrigger, Tags.Finish];

    /// <summary>A tagged trigger of those, or a wringer's own, which hears the sponge arrive.</summary>
    private static bool MeetsEverywhere(GameObject obj) =>
        Array.IndexOf(MetEverywhere, obj.Tag) >= 0 || obj.GetComponent<Wringer>() != null;

    /// <summary>Each trigger box of the object reaches at least the sponge's furthest reach either side of
    /// the track's centre line where the box stands.</summary>
    private void SpansReach(ContentCheck check, GameObject obj)
    {
        var sponge = SpongeReach.Box(this);
        if (sponge == null) return;
        float reach = SpongeReach.Furthest(sponge.size);
        foreach (var box in obj.GetComponents<BoxCollider>())
        {
            if (!box.isTrigger) continue;
            var (left, right) = Across(box);
            if (left <= -reach && right >= reach) continue;
            check.Lack(obj, string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"its trigger spans {left:0.00} to {right:0.00} across the track, short of the {reach:0.00} either side the sponge reaches; a sponge at the edge would pass it by"));
        }
    }

    /// <summary>How far the box reaches to the left and to the right of the track's centre line at its middle
    /// (of world x 0 without a track).</summary>
    private (float left, float right) Across(BoxCollider box)
    {
        var toWorld = box.Transform.LocalToWorldMatrix;
        var middle = Vector3.Transform(box.center, toWorld);
        Vector3 origin = new(0f, middle.Y, middle.Z), across = Vector3.UnitX;
        if (sc != null && sc.Length > 0)
        {
            var sample = sc.Evaluate(sc.Project(middle));
            origin = sample.position;
            across = sample.Right;
        }
        float left = float.MaxValue, right = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = box.LocalCorner(corner);
            float at = Vector3.Dot(Vector3.Transform(local, toWorld) - origin, across);
            left = MathF.Min(left, at);
            right = MathF.Max(right, at);
        }
        return (left, right);
    }

    private static void Carries<T>(ContentCheck check, GameObject obj) where T : class
    {
        if (obj.GetComponent<T>() == null) check.Lack(obj, $"tagged \"{obj.Tag}\" but carries no {typeof(T).Name}");
    }

    /// <summary>The rollers are reached through a forward trigger of the same wringer, nearer the start.</summary>
    private static void ForwardBefore(ContentCheck check, GameObject rollers)
    {
        var station = rollers.GetComponentInParent<Wringer>();
        float z = rollers.Transform.Position.Z;
        foreach (var obj in check.Objects)
            if (obj.CompareTag(Tags.Forward) && obj.Transform.Position.Z < z && (station == null || obj.GetComponentInParent<Wringer>() == station))
                return;
        check.Lack(rollers, "tagged \"Wringer\" but no \"Forward\" trigger before it");
    }

    /// <summary>The end loop ends at the first child of the end's group: the finish line with its box.</summary>
    private static void FinishAreaFirst(ContentCheck check, GameObject end)
    {
        var group = end.Transform.Parent;
        var first = group != null && group.ChildCount > 0 ? group.GetChild(0).GameObject : null;
        if (first == null || first == end || !first.CompareTag(Tags.Finish) || first.GetComponent<BoxCollider>() == null)
            check.Lack(end, "the first child of the end trigger's parent is not the finish area (tagged \"Finish\", with a box collider)");
    }

    private static void OnePerKind(ContentCheck check, Behaviour?[] first, int kind, Behaviour? station, string name)
    {
        if (station == null) return;
        if (first[kind] == null) first[kind] = station;
        else check.Lack(station.GameObject, $"a second {name} in the level; the sponge is let go by one station of each kind");
    }
}
