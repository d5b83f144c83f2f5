/*
 * Starts the showcase scene without a window, steps it for half a second, then gathers its
 * contents through the same kinds of collectors that feed drawing: SceneCollector for the 3D
 * scene, EffectFeed for particles and trails, and CanvasDrawList for the UI. The scene must hold
 * at least one example of each kind checked here, so removing one from the showcase fails the
 * test.
 */
using Soakline.App.Rendering;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;
using Soakline.Runner.Running;

namespace Soakline.Tests.App;

/// <summary>The showcase, run headless, holds everything the window's renderer collects and draws.</summary>
public class ShowcaseDrawTests
{
    private static GameHost StartShowcase()
    {
        // Its saved progress goes in a folder of its own, never in the user's.
        var options = new Soakline.Runner.Cli.AppOptions
        {
            Scene = "Showcase",
            Seed = 1,
            DataDir = Path.Combine(Path.GetTempPath(), "soakline-showcase-" + Guid.NewGuid().ToString("N")),
        };
        var host = SceneCatalog.Start(options, out var error);
        // Start reports failure as a null host plus an error text, which becomes the assertion
        // message.
        Assert.True(host != null, error);
        return host;
    }

    [Fact]
    public void TheShowcaseRunsHeadlessWithEverythingTheWindowDraws()
    {
        using var host = StartShowcase();
        // Particles and the trail build up only as the scene runs, so it has to be stepped before
        // anything is collected.
        host.RunSeconds(0.5f);

        var scene = new SceneCollector();
        scene.Collect(host.World);
        Assert.NotNull(scene.Camera);
        Assert.True(scene.Camera.CompareTag("MainCamera"));
        Assert.NotNull(scene.Light);
        Assert.NotNull(scene.Volume);
        Assert.Contains(scene.Renderers, r => r is SkinnedMeshRenderer);
        Assert.Contains(scene.Renderers, r => r.SlotMaterial(0)?.Transparent == true);
        Assert.True(EffectFeed.Of(Assert.Single(scene.ParticleSystems)).Length > 0);

        // The path handed to drawing must match the trail's own points one for one, oldest first.
        // Its last point is the object's current position, so the ribbon reaches the object
        // without a gap.
        var trail = Assert.Single(scene.Trails);
        var path = EffectFeed.Of(trail);
        Assert.True(path.Length > 2);
        Assert.Equal(trail.PointCount, path.Length);
        for (int i = 0; i < path.Length; i++) Assert.Equal(trail.Points[i].position, path[i]);
        Assert.Equal(trail.Transform.Position, path[^1]);

        var items = host.World.Service<CanvasDrawList>().Build();
        Assert.Contains(items, i => i.kind == UiDrawKind.Text && i.text == "SOAKLINE");
        Assert.Contains(items, i => i.kind == UiDrawKind.Sprite && i.texture != null);
        Assert.Contains(items, i => i.kind == UiDrawKind.Text && i.text == "START");
    }
}
