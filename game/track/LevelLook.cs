using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// Dresses the scene in the placed level's theme when the level starts: the camera's sky and haze, the sun's
/// colour, strength and direction, the track's tint (the track, its kerbs, its centre line and the end platform), and
/// under a low sun the contact shadows drawn out long away from it. The water and the islands take theirs in
/// <see cref="Scenery"/>.
/// </summary>
[RunOrder(90)]
public class LevelLook : Behaviour
{
    public Light? sun;

    /// <summary>The materials the track is drawn with; each gets a tinted copy for this level.</summary>
    private static readonly string[] TrackMaterials = ["TrackTop", "TrackKerb", "TrackLine"];

    /// <summary>The theme of the level placed in this scene, or the default look.</summary>
    public static LevelTheme Current => LevelManager.instance?.level?.theme ?? Default;

    private static readonly LevelTheme Default = new();

    protected override void Start()
    {
        var theme = Current;
        var camera = Camera.Main;
        if (camera != null)
        {
            camera.backgroundTop = Opaque(theme.skyTop);
            camera.backgroundBottom = Opaque(theme.skyHorizon);
            camera.fogColor = theme.fog;
            camera.fogStart = theme.fogStart;
            camera.fogEnd = theme.fogEnd;
        }
        if (sun != null)
        {
            sun.color = Opaque(theme.lightColor);
            sun.intensity = theme.lightIntensity;
            sun.ambient = theme.ambient;
            sun.Transform.Rotation = Rotations.LookRotation(theme.lightDirection, System.Numerics.Vector3.UnitZ);
        }
        var level = LevelManager.instance?.level;
        if (level != null && theme.trackTint != Color.White) TintTrack(level.GameObject, theme.trackTint);
        if (level != null && theme.shadowLength > 0f) LengthenShadows(level.GameObject, theme.lightDirection, theme.shadowLength);
    }

    /// <summary>Each contact shadow of the level turned to lie along the light's way across the ground and drawn out
    /// to <paramref name="length"/> more of its own width, its near end kept under the thing that casts it.</summary>
    private static void LengthenShadows(GameObject level, System.Numerics.Vector3 light, float length)
    {
        var away = new System.Numerics.Vector3(light.X, 0f, light.Z);
        if (away.LengthSquared() < 1e-6f) return;
        away = System.Numerics.Vector3.Normalize(away);
        foreach (var renderer in level.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            // A shadow that follows a moving part is placed by its own component every frame.
            if (renderer.mesh?.Name != ContactShadowMesh || renderer.GetComponent<GroundShadow>() != null) continue;
            var t = renderer.Transform;
            var placement = t.LocalToWorldMatrix;
            float across = new System.Numerics.Vector3(placement.M31, placement.M32, placement.M33).Length();
            t.Rotation = Rotations.LookRotation(away);
            var scale = t.LocalScale;
            t.LocalScale = scale with { Z = scale.Z * (1f + length) };
            t.Position += away * (across * length * 0.5f);
        }
    }

    /// <summary>The name of the mesh of every contact shadow.</summary>
    private const string ContactShadowMesh = "ContactShadow";

    private static void TintTrack(GameObject level, Color tint)
    {
        var tinted = new Material?[TrackMaterials.Length];
        foreach (var renderer in level.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            Material?[]? slots = null;
            for (int s = 0; s < renderer.SlotCount; s++)
            {
                var material = renderer.SlotMaterial(s);
                int kind = material == null ? -1 : System.Array.IndexOf(TrackMaterials, material.Name);
                if (kind < 0) continue;
                slots ??= (Material?[])renderer.SharedMaterials.Clone();
                slots[s] = tinted[kind] ??= new Material(material!) { Color = material!.Color * tint };
            }
            if (slots != null) renderer.SharedMaterials = slots;
        }
    }

    private static Color Opaque(Color c) => c with { a = 1f };
}
