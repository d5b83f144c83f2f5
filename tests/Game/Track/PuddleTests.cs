/*
 * Drives a sponge along a LiquidTrack over puddles and blobs and checks the colour totals it
 * collects, then what becomes of the object it touched. Objects are placed and altered before
 * Start, and RunUntil carries the sponge past them or up to the touch. The tests of headings,
 * water and splines never start the sponge and only step the host. EndTriggerTests checks how an
 * end trigger fills its six point slots from its children.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Tests.Game.Sponge;

namespace Soakline.Tests.Game.Track;

/// <summary>
/// Test classes that share a collection name do not run in parallel with one another.
/// </summary>
[Collection("Process")]
public class PuddleTests
{
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]  // marked as credited in the level data: it gives nothing, and still stops being a puddle
    public void APuddleCreditsAllThreeColoursOnceAndIsUntaggedWhenTheSpongeLeaves(bool credited, float total)
    {
        using var t = new LiquidTrack();
        var puddle = t.Place("prefabs/PuddleRed", 0f, 6f);
        // Set before the run starts, so the puddle already counts as credited when the sponge
        // reaches it.
        puddle.GetComponent<Puddle>()!.repeat = credited;
        t.Start();
        Assert.True(t.RunUntil(() => t.Position.Z > 9f));
        // One red puddle raises all three totals together, unlike a blob, which raises only the
        // total of its own colour.
        Assert.Equal((total, total, total), (t.Player.totalRed, t.Player.totalPurple, t.Player.totalGreen));
        Assert.Equal("Untagged", puddle.Tag);

        // Back through it: no second credit.
        t.Player.distance -= 7f;
        // The sponge was set back by 7, from just past Z 9 to about 2, so it crosses the puddle at
        // 6 a second time.
        Assert.True(t.RunUntil(() => t.Position.Z > 9f));
        Assert.Equal((total, total, total), (t.Player.totalRed, t.Player.totalPurple, t.Player.totalGreen));
    }

    [Theory]
    [InlineData("materials/Red", 1f, 0f, 0f)]
    [InlineData("materials/Purple", 0f, 1f, 0f)]
    [InlineData("materials/Green", 0f, 0f, 1f)]
    [InlineData("materials/Water", 0f, 0f, 0f)]  // none of the three: nothing credited, still swallowed
    public void ABlobCreditsTheColourItsMaterialNamesThenFliesIntoTheSpongeAndIsGone(string material, float red, float purple, float green)
    {
        using var t = new LiquidTrack();
        var blob = t.Place("prefabs/BlobRed", 0f, 6f);
        // The prefab is the red blob in every case and only its material is swapped, which shows
        // that the credit follows the material and not the prefab.
        blob.GetComponent<MeshRenderer>()!.SharedMaterials = [Resources.Load<Material>(material)];
        t.Start();
        // The blob becomes a child of the sponge on contact, so its first parent marks the moment
        // of the touch. By 0.41 s after that it has to be at the sponge's centre, and at about 0.5
        // s it is destroyed.
        Assert.True(t.RunUntil(() => blob.Transform.Parent != null));
        float touched = t.Host.GameTime;
        Assert.Same(t.Player.Transform, blob.Transform.Parent);
        Assert.Equal((red, purple, green), (t.Player.totalRed, t.Player.totalPurple, t.Player.totalGreen));
        // A blob is no puddle: the sponge's counts and colours are left alone.
        Assert.Equal(0f, t.Player.totalPuddle2);

        t.Run(0.41f);
        Assert.True(blob.Transform.LocalPosition.Length() < 1e-3f);
        Assert.True(t.RunUntil(() => !blob.IsAlive, 0.2f));
        Assert.Equal(0.5f, t.Host.GameTime - touched, 0.05f);
    }

    [Fact]
    public void BlobsFaceARandomWayEach()
    {
        using var t = new LiquidTrack();
        // ToArray places the six blobs once; a lazy sequence would place new ones each time it was
        // read.
        var blobs = Enumerable.Range(0, 6).Select(i => t.Place("prefabs/BlobGreen", 0f, 50f + i)).ToArray();
        t.Host.Step(LiquidTrack.Dt);
        var headings = blobs.Select(b => MathF.Round(b.Transform.EulerAngles.Y)).ToArray();
        Assert.All(headings, h => Assert.InRange(h, 0f, 359f));
        Assert.True(headings.Distinct().Count() > 3);
    }

    [Fact]
    public void APuddleWithoutItsKindIsNamedOnceAndStillCountsButTintsNothing()
    {
        string errors = LiquidTrack.ErrorsOf(() =>
        {
            using var t = new LiquidTrack();
            var puddle = t.Place("prefabs/PuddlePurple", 0f, 6f);
            puddle.GetComponent<Puddle>()!.puddle = null;
            t.Start();
            Assert.True(t.RunUntil(() => t.Position.Z > 9f));
            Assert.Equal((1f, 1f), (t.Player.totalPuddle, t.Player.totalPuddle2));
            Assert.Equal(new[] { false, false, false }, t.Player.areaColor);
            Assert.Equal(0, LiquidTrack.Count("SplashPurple"));
        });
        // Exactly one line may contain this text, though other lines are allowed, so a warning
        // repeated on each frame of contact would fail here.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.Contains("has no puddle kind"));
    }

    [Fact]
    public void WaterGrowsIntoShapeAndTheLastWaterKeepsPulsingAtItsOwnPace()
    {
        using var t = new LiquidTrack();
        var water = t.Place("prefabs/Water", 4f, 20f);
        var last = new[] { t.Place("prefabs/LastWater", -4f, 20f), t.Place("prefabs/LastWater", -4f, 40f) };
        t.Host.Step(LiquidTrack.Dt);
        // By now the growth along Z is over: 0.4 for plain water and 0.6 for the last water. Only
        // the width of the last water goes on changing.
        t.Run(0.45f);
        Assert.Equal(0.4f, water.Transform.LocalScale.Z, 1e-3f);
        Assert.All(last, w => Assert.Equal(0.6f, w.Transform.LocalScale.Z, 1e-3f));
        var widths = new List<(float, float)>();
        for (int i = 0; i < 30; i++)
        {
            t.Run(0.1f);
            widths.Add((last[0].Transform.LocalScale.X, last[1].Transform.LocalScale.X));
        }
        Assert.All(widths, w => Assert.InRange(w.Item1, 0.01f - 1e-4f, 1f + 1e-4f));
        // Two last waters in step would show equal widths in all 30 samples, so one clear
        // difference is enough to prove separate paces.
        Assert.Contains(widths, w => MathF.Abs(w.Item1 - w.Item2) > 0.05f);
        Assert.Equal(1f, water.Transform.LocalScale.X);
    }

    [Fact]
    public void ASplinePuddleRebuildsItsOwnCurveAtStart()
    {
        using var t = new LiquidTrack();
        var strip = new GameObject("Strip");
        var curve = strip.AddComponent<Soakline.Platform.Splines.SplineComputer>();
        curve.Positions = [new(0f, 0f, 0f), new(1f, 0f, 4f), new(0f, 0f, 8f)];
        var puddle = strip.AddComponent<SplinePuddle>();
        t.Host.Step(LiquidTrack.Dt);
        Assert.Same(curve, puddle.sc);
        // The ends lie 8 apart in a straight line, so a curve that really bends through the middle
        // point at X 1 has to be longer than that.
        Assert.True(curve.Length > 8.0);
    }
}

public class EndTriggerTests
{
    [Theory]
    [InlineData(6, 6)]
    [InlineData(8, 6)]  // only the first six are kept
    [InlineData(2, 2)]  // the rest of the six slots stay empty
    public void TheEndTriggerGathersUpToSixOfItsChildrenInOrder(int children, int kept)
    {
        using var t = new LiquidTrack();
        var trigger = new GameObject("EndTrigger");
        // ToArray makes the children exist before the EndTrigger is added; left lazy, they would
        // be created only when made was first read, too late to be gathered.
        var made = Enumerable.Range(0, children).Select(i =>
        {
            var child = new GameObject("Point" + i);
            child.Transform.SetParent(trigger.Transform, false);
            return child.Transform;
        }).ToArray();
        var end = trigger.AddComponent<EndTrigger>();
        t.Host.Step(LiquidTrack.Dt);
        Assert.Equal(6, end.points.Length);
        // Slots are compared by identity and in order. With 8 children the last two are left out,
        // and with 2 children slots 2 to 5 must be null.
        for (int i = 0; i < 6; i++) Assert.Same(i < kept ? made[i] : null, end.points[i]);
    }
}
