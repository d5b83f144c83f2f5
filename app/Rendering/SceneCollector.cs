using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.App.Rendering;

/// <summary>What one frame draws, gathered from the world's components in hierarchy order without allocating.</summary>
public sealed class SceneCollector
{
    public readonly List<Renderer> Renderers = new();
    public readonly List<ParticleSystem> ParticleSystems = new();
    public readonly List<TrailRenderer> Trails = new();

    /// <summary>The first active camera tagged "MainCamera" (else the first active camera), or null.</summary>
    public Camera? Camera { get; private set; }
    public Light? Light { get; private set; }
    public PostProcessVolume? Volume { get; private set; }
    /// <summary>The first mesh renderer on an object tagged "Player" (the sponge), which the view keeps clear.</summary>
    public Renderer? Focus { get; private set; }

    public void Collect(World world)
    {
        Renderers.Clear();
        ParticleSystems.Clear();
        Trails.Clear();
        Camera = null;
        Light = null;
        Volume = null;
        Focus = null;
        Camera? anyCamera = null;

        var items = world.Snapshot(out int count);
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Renderer r:
                    if (r.mesh == null) break;
                    Renderers.Add(r);
                    if (Focus == null && r.CompareTag(Soakline.Game.Tags.Player)) Focus = r;
                    break;
                case Camera cam:
                    anyCamera ??= cam;
                    if (Camera == null && cam.CompareTag(Camera.MainCameraTag)) Camera = cam;
                    break;
                case Light light:
                    Light ??= light;
                    break;
                case PostProcessVolume volume:
                    Volume ??= volume;
                    break;
                case ParticleSystem ps:
                    ParticleSystems.Add(ps);
                    break;
                case TrailRenderer trail:
                    Trails.Add(trail);
                    break;
            }
        }
        Camera ??= anyCamera;
    }
}
