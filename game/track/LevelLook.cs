using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// Dresses the scene in the placed level's theme when the level starts: the camera's sky and haze, the sun's
/// colour, strength and direction, and the track's tint (the track, its kerbs, its centre line and the end
/// platform). The water and the islands take theirs in <see cref="Scenery"/>.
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
    }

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
