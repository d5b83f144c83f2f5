/*
 * Tests the buckets that fill with liquid, using the real prefabs in a bare host. Made loads and
 * steps a bucket once, and SwitchOn then sets what starts the filling; until that is done the
 * bucket must stay as it was. The liquid's state lives in three blend weights: two waves, and a
 * level that is 100 when empty and 0 when full. The tests step the host and watch these weights,
 * the effects on the surface and the finish liquid's colour, and the last one checks the mesh the
 * weights act on.
 */
using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Track;

public class BucketTests
{
    /// <summary>
    /// The caller owns the returned host. A tuple cannot be put in a using directly, so each test
    /// takes it apart and then holds the host in a discard-named using variable. The assets must be
    /// registered before the prefab is loaded.
    /// </summary>
    private static (GameHost host, Bucket bucket) Made(string prefab)
    {
        AssetCatalog.RegisterAll();
        var host = new GameHost(seed: 3);
        var bucket = Resources.Load<Template>(prefab)!.Instantiate().GetComponent<Bucket>()!;
        host.Step(GameRun.Dt);
        return (host, bucket);
    }

    private static void SwitchOn(Bucket bucket)
    {
        bucket.ripple!.SetActive(true);
        bucket.spread!.SetActive(true);
        bucket.isReady = true;
    }

    [Theory]
    [InlineData("prefabs/Bucket", 1f, 100f, 75f)]
    [InlineData("prefabs/FinishBucket", 4f, 25f, 50f)]
    public void ASwitchedOnBucketFillsInItsTimeAndHidesItsRippleWhenFull(string prefab, float seconds, float blendSpeed, float waveSpeed)
    {
        var (host, bucket) = Made(prefab);
        using var _ = host;
        // The time to fill follows from the level falling from 100 to 0 at blendSpeed a second:
        // 100 / 100 = 1 s for the track bucket, 100 / 25 = 4 s for the finish bucket.
        Assert.Equal((blendSpeed, waveSpeed), (bucket.blendSpeed, bucket.waveSpeed));
        SwitchOn(bucket);
        float at = 0f;
        // The ten second cap ends the loop for a bucket that never fills, and the range check on
        // the time then fails.
        while (!bucket.isFinished && at < 10f)
        {
            host.Step(GameRun.Dt);
            at += GameRun.Dt;
        }
        Assert.InRange(at, seconds - 0.1f, seconds + 0.1f);
        Assert.False(bucket.ripple!.ActiveSelf);
        Assert.True(bucket.spread!.ActiveSelf);
        // The effects ride on the full surface.
        host.Step(GameRun.Dt);
        Assert.Equal(100f / 120f, bucket.ripple.Transform.LocalPosition.Y, 1e-2f);
    }

    [Fact]
    public void ABucketNobodySwitchesOnStaysEmptyAndStill()
    {
        var (host, bucket) = Made("prefabs/Bucket");
        using var _ = host;
        host.RunSeconds(2f);
        // The 100 in the third place is the empty level, not a wave.
        Assert.Equal(new[] { 0f, 0f, 100f }, bucket.blends);
        Assert.False(bucket.isFinished);
        Assert.Equal(0f, bucket.spread!.Transform.LocalPosition.Y);
    }

    [Fact]
    public void TheWavesSwellInTurnUpTo24WhileFillingAnd14OnceFull()
    {
        var (host, bucket) = Made("prefabs/Bucket");
        using var _ = host;
        var skin = bucket.water!.GetComponent<SkinnedMeshRenderer>()!;
        SwitchOn(bucket);
        float firstPeak = 0f;
        bool overlapped = false;
        while (!bucket.isFinished)
        {
            host.Step(GameRun.Dt);
            firstPeak = Math.Max(firstPeak, skin.GetBlendShapeWeight(0));
            // The second wave only rises once the first has ebbed.
            if (bucket.blends[1] > 0f && bucket.blends[0] > 1f) overlapped = true;
        }
        Assert.InRange(firstPeak, 24f, 26f);
        Assert.False(overlapped);
        // Without this the overlap check would also pass for a second wave that never rose.
        Assert.True(bucket.blends[1] > 0f);

        host.RunSeconds(1f); // a wave still high from the filling ebbs first
        float full0 = 0f, full1 = 0f;
        for (int i = 0; i < 240; i++)
        {
            host.Step(GameRun.Dt);
            full0 = Math.Max(full0, bucket.blends[0]);
            full1 = Math.Max(full1, bucket.blends[1]);
        }
        // The ranges start at the peak and leave 2 above it, because a wave can step past its
        // limit within a frame.
        Assert.InRange(full0, 14f, 16f);
        Assert.InRange(full1, 14f, 16f);
        Assert.True(skin.GetBlendShapeWeight(2) < 1f);
    }

    [Fact]
    public void TheFinishLiquidPassesThroughItsColoursOneASecondAndKeepsTheLast()
    {
        var (host, bucket) = Made("prefabs/FinishBucket");
        using var _ = host;
        // Red and purple come twice, so the colour must be followed by position in the list and
        // not looked up by value.
        bucket.colors = [Hex("E53935FF"), Hex("8E24AAFF"), Hex("43A047FF"), Hex("E53935FF"), Hex("8E24AAFF")];
        var liquid = bucket.colorfulWater!.GetComponent<SkinnedMeshRenderer>()!.Material!;
        // The bucket must tint the very material the renderer shows; with a copy, the colour read
        // below would say nothing about what is drawn.
        Assert.Same(bucket.colorfulMat, liquid);
        bucket.Colorful();
        for (int second = 0; second < 5; second++)
        {
            host.RunSeconds(1f);
            // After the first second the liquid shows colors[0], and after the fifth colors[4].
            // The two further seconds below prove that it does not start over.
            Assert.Equal(bucket.colors[second].ToHex(), liquid.Color.ToHex());
        }
        host.RunSeconds(2f);
        Assert.Equal("8E24AAFF", liquid.Color.ToHex());
    }

    private static Color Hex(string code) => Color.TryParseHex(code, out var c) ? c : throw new ArgumentException(code);

    [Fact]
    public void TheLiquidMeshHasItsThreeShapesAndLiesOnTheBottomWhenEmpty()
    {
        AssetCatalog.RegisterAll();
        var mesh = Resources.Load<Mesh>("meshes/BucketLiquid")!;
        Assert.Equal(new[] { "Wave1", "Wave2", "Level" }, mesh.BlendShapes.Select(s => s.Name));
        var empty = new System.Numerics.Vector3[mesh.Vertices.Length];
        // A level weight of 100 alone must bring each vertex down to the bottom and inside the
        // narrower radius there.
        BlendShapeMorpher.Morph(mesh, [0f, 0f, 100f], empty, []);
        foreach (var v in empty)
        {
            Assert.Equal(BucketMeshes.EmptyLevel, v.Y, 1e-4f);
            Assert.True(MathF.Sqrt(v.X * v.X + v.Z * v.Z) <= BucketMeshes.InnerRadius(BucketMeshes.EmptyLevel) + 1e-4f);
        }
        // The unmorphed mesh is the full bucket, which is why filling means lowering the level
        // weight.
        Assert.All(mesh.Vertices, v => Assert.Equal(BucketMeshes.FullLevel, v.Y, 1e-4f));
    }
}
