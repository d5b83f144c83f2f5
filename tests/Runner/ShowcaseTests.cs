/*
 * Starts scenes through SceneCatalog and steps them frame by frame without a window, then reads
 * the live components to see what the scene did. StartShowcase supplies the host and Find reaches
 * a component by its path in the scene; the caller disposes the host. Frames advance only through
 * RunFrames or HeadlessRun, at sixty to the second, so frame counts stand for fixed lengths of
 * game time.
 */
using System.Numerics;
using Soakline.Content.Showcase;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;
using Soakline.Runner.Running;

namespace Soakline.Tests.Runner;

public class ShowcaseTests
{
    // Each run keeps its saved progress in a folder of its own, never in the user's.
    private static Soakline.Runner.Cli.AppOptions Options(string? scene, int? seed) => new()
    {
        Scene = scene,
        Seed = seed,
        DataDir = Path.Combine(Path.GetTempPath(), "soakline-showcase-" + Guid.NewGuid().ToString("N")),
    };

    /// <summary>
    /// Fails with the catalog's own error text when the scene does not start, so callers get a host
    /// that is not null.
    /// </summary>
    private static GameHost StartShowcase()
    {
        var host = SceneCatalog.Start(Options("Showcase", 1), out var error);
        Assert.True(host != null, error);
        return host;
    }

    /// <summary>
    /// Splits at the first slash only: "Canvas/Button/Label" looks up the root "Canvas" and then
    /// "Button/Label" below it. A missing root, child or component all end in the same exception,
    /// which names the type and the path.
    /// </summary>
    private static T Find<T>(string path) where T : Component
    {
        var parts = path.Split('/', 2);
        var root = GameObject.Find(parts[0])?.Transform;
        var at = parts.Length == 1 ? root : root?.Find(parts[1]);
        return at?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");
    }

    // The game stays first in the build list; the showcase is found by its name or its resource path.
    [Theory]
    [InlineData(null, "Game")]
    [InlineData("Showcase", "Showcase")]
    [InlineData("scenes/Showcase", "Showcase")]
    [InlineData("scenes/Game", "Game")]
    public void ASceneIsFoundByItsNameOrItsResourcePath(string? asked, string loaded)
    {
        using var host = SceneCatalog.Start(Options(asked, 1), out var error);
        Assert.True(host != null, error);
        Assert.Equal(loaded, host.World.Scenes.ActiveName);
    }

    [Theory]
    [InlineData("Nope")]
    [InlineData("scenes/Nope")]
    [InlineData("levels/level-1")] // a template, but not a scene of the build list
    [InlineData("../scenes/Showcase")]
    [InlineData("/scenes/Showcase")]
    [InlineData("scenes\\Showcase")]
    public void AnUnknownSceneIsRefusedWithTheKnownNames(string asked)
    {
        // A refusal is a null host with an error, not an exception. The rows cover near misses of
        // a real name: a parent step, a leading slash and a backslash are all turned down.
        using var host = SceneCatalog.Start(Options(asked, null), out var error);
        Assert.Null(host);
        Assert.Contains("known: Game, Showcase", error);
    }

    [Fact]
    public void AHeadlessRunStepsSixtyFramesASecond()
    {
        var output = new StringWriter();
        // 1.5 seconds at 60 frames a second is 90 frames.
        Assert.Equal(0, HeadlessRun.Run(Options("Showcase", null) with { Headless = true, Seconds = 1.5f }, output: output));
        Assert.Contains("ran 90 frames", output.ToString());
    }

    [Fact]
    public void TheButtonCountsItsClicksAndChangesColourEachTime()
    {
        using var host = StartShowcase();
        host.RunFrames(1);
        var rect = Find<RectTransform>("Canvas/Button").GetScreenRect();
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var image = Find<Image>("Canvas/Button");
        // The colour before any click is kept too, so three clicks must give four different
        // colours.
        var seen = new List<Color> { image.color };

        for (int click = 0; click < 3; click++)
        {
            // Press and release each get a frame of their own, so the scene sees the pointer down
            // before it sees it up; one click takes two frames.
            host.Pointer.Press(centre);
            host.RunFrames(1);
            host.Pointer.Release(centre);
            host.RunFrames(1);
            seen.Add(image.color);
        }

        Assert.Equal(3, Find<ShowcaseButton>("Canvas/Button").Clicks);
        Assert.Equal("CLICKED 3", Find<Text>("Canvas/Button/Label").text);
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    [Fact]
    public void TheBurstLoopsSoParticlesAreAlwaysInTheAir()
    {
        using var host = StartShowcase();
        var burst = Find<ParticleSystem>("Burst");
        int bursts = 0, last = 0;
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            host.RunFrames(1);
            Assert.True(burst.ParticleCount > 0, $"no particles at frame {frame}");
            // A burst shows as a jump of more than 20 particles within one frame: from 5 to 30
            // counts, from 10 to 30 does not. Since last starts at 0, particles already out after
            // the first frame can count as one.
            if (burst.ParticleCount > last + 20) bursts++;
            last = burst.ParticleCount;
        }
        Assert.True(bursts >= 3, $"only {bursts} bursts in four seconds");
    }

    [Fact]
    public void TheSpongesSqueezePulsesAllTheWayInAndOut()
    {
        using var host = StartShowcase();
        var skin = Find<SkinnedMeshRenderer>("Sponge");
        Assert.Equal("Squeeze", Assert.Single(skin.mesh!.BlendShapes).Name);
        float least = float.MaxValue, most = float.MinValue;
        // The lowest and highest weights are gathered over 100 frames, about 1.7 seconds, so a
        // full pulse has to fit in that time. The limits of 2 and 98 leave room for a frame that
        // misses the exact end of the swing.
        for (int frame = 0; frame < 100; frame++)
        {
            host.RunFrames(1);
            least = MathF.Min(least, skin.GetBlendShapeWeight(0));
            most = MathF.Max(most, skin.GetBlendShapeWeight(0));
        }
        Assert.True(least < 2f && most > 98f, $"the squeeze only ran {least:0.#}..{most:0.#}");
    }

    // The right flank's purple is what the window's smoke check looks for in the right half of the picture.
    [Theory]
    [InlineData(BoxFace.Right, "8E24AAFF")]
    [InlineData(BoxFace.Left, "E53935FF")]
    [InlineData(BoxFace.Top, "43A047FF")]
    [InlineData(BoxFace.Bottom, "E0B12EFF")]
    [InlineData(BoxFace.Front, "FFD54AFF")]
    [InlineData(BoxFace.Back, "FFD54AFF")]
    public void EachFaceOfTheSpongeHasItsOwnColour(BoxFace face, string color)
    {
        using var host = StartShowcase();
        var skin = Find<SkinnedMeshRenderer>("Sponge");
        Assert.Equal(6, skin.mesh!.SubMeshCount);
        // The face's number is used as the material slot, so the order of BoxFace and the order of
        // the sponge's submeshes must stay the same. Front and back share one colour.
        Assert.Equal(color, skin.SlotMaterial((int)face)!.Color.ToHex());
    }
}
