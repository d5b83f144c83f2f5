/*
 * Runs the showcase scene without a window and checks what a renderer would find in its world, how
 * its effects change over time, and how a scene name that does not exist is refused. Most tests
 * get a host from SceneCatalog.Start, advance it by frames or seconds of game time, then read the
 * live objects. Starting a host changes process-wide state such as the data folder override, so
 * the class belongs to the "Host" collection, whose tests xUnit runs one after another.
 */
using Soakline.App.Rendering;
using Soakline.App.Running;
using Soakline.App.ShowcaseParts;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.App;

[Collection("Host")]
public class ShowcaseTests
{
    // Each run keeps its saved progress in a folder of its own, never in the user's.
    private static Soakline.App.Cli.AppOptions Options(string scene, int? seed) => new()
    {
        Scene = scene,
        Seed = seed,
        DataDir = Path.Combine(Path.GetTempPath(), "soakline-showcase-" + Guid.NewGuid().ToString("N")),
    };

    [Fact]
    public void TheShowcaseRunsHeadlessWithEverythingTheWindowDraws()
    {
        using var host = SceneCatalog.Start(Options("Showcase", 1), out var error);
        Assert.NotNull(host);
        Assert.Null(error);
        host.RunSeconds(0.5f);

        var scene = new SceneCollector();
        scene.Collect(host.World);
        Assert.NotNull(scene.Camera);
        Assert.True(scene.Camera.CompareTag("MainCamera"));
        Assert.NotNull(scene.Light);
        Assert.NotNull(scene.Volume);
        Assert.Contains(scene.Renderers, r => r is SkinnedMeshRenderer);
        Assert.Contains(scene.Renderers, r => r.SlotMaterial(0)?.Transparent == true);
        Assert.Single(scene.UiSources);
        Assert.True(EffectFeed.Of(scene.ParticleSystems[0]).Length > 0);
        Assert.True(EffectFeed.Of(scene.Trails[0]).Length > 2);

        var skin = (SkinnedMeshRenderer)scene.Renderers.Find(r => r is SkinnedMeshRenderer)!;
        // Read before the extra frames, so a higher version afterwards can only come from those
        // three frames.
        int version = skin.WeightsVersion;
        host.RunFrames(3);
        Assert.True(skin.WeightsVersion > version, "the squeeze should pulse");
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithTheKnownNames()
    {
        using var host = SceneCatalog.Start(Options("Nope", null), out var error);
        Assert.Null(host);
        Assert.Contains("Showcase", error);
    }

    [Fact]
    public void AHeadlessRunStepsSixtyFramesASecond()
    {
        var output = new StringWriter();
        Assert.Equal(0, HeadlessRun.Run(new Soakline.App.Cli.AppOptions { Headless = true, Seconds = 1.5f, Scene = "Showcase" }, output));
        // 1.5 s at 1/60 s a frame is 90 frames; HeadlessRun rounds up after taking off a tiny
        // margin, so float error does not add a 91st.
        Assert.Contains("ran 90 frames", output.ToString());
    }

    [Fact]
    public void PlaceholderParticlesDieAtTheEndOfTheirLives()
    {
        using var host = SceneCatalog.Start(Options("Showcase", 1), out _);
        var sim = GameObject.Find("Burst")!.GetComponent<PlaceholderParticles>()!;
        host!.RunFrames(1);
        int burst = sim.Particles.Length;
        // Counted after a single frame, while the whole burst is alive; 1.45 s later only a drop
        // below 40 is required, not an empty system.
        Assert.Equal(40, burst);
        host.RunSeconds(1.45f);
        Assert.True(sim.Particles.Length < burst);
    }
}
