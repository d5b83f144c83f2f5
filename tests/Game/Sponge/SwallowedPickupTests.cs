using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Analytics;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Game.Sponge;

/// <summary>A blob or a dirt lump the sponge has swallowed rides inside it for a moment; the sponge still
/// meets each trigger once, through its own box.</summary>
public class SwallowedPickupTests
{
    /// <summary>Level 8 lays the dirt lump at x -0.41 and the swinging hand 3 units after it.</summary>
    private const float LumpX = -0.41f, HandAfter = 3f;

    [Theory]
    [InlineData("prefabs/DirtLump")]
    [InlineData("prefabs/BlobRed")]
    public void AHandJustAfterASwallowedPickupHitsTheSpongeOnce(string pickup)
    {
        using var t = new LiquidTrack();
        var taken = t.Place(pickup, LumpX, 20f);
        var hand = t.Place("prefabs/HandSwing", 0f, 20f + HandAfter);
        hand.GetComponent<HandObstacle_Type2>()!.movement = false; // the glove hangs low in the middle
        var glove = Glove(hand);
        glove.Transform.Position = new Vector3(LumpX, LiquidTrack.Top + 0.3f, 20f + HandAfter);
        t.Start();
        t.SteerTo(LumpX);
        Assert.True(t.RunUntil(() => taken.Transform.Parent == t.Player.Transform, 5f), "the pick-up");
        Assert.True(t.RunUntil(() => t.Position.Z > 20f + HandAfter + 2f, 3f));
        Assert.Equal(1, LiquidTrack.Count("SparksRed"));
    }

    /// <summary>The swinging hand of level 8, met at every moment of its swing: never more than one hit.</summary>
    [Fact]
    public void LevelEightsSwingingHandAfterTheLumpHitsAtMostOnceWheneverTheSpongeComes()
    {
        int hitRuns = 0;
        for (int run = 0; run < 11; run++)
        {
            using var t = new LiquidTrack();
            var lump = t.Place("prefabs/DirtLump", LumpX, 20f + run * 0.7f);
            t.Place("prefabs/HandSwing", -0.63f, 20f + run * 0.7f + HandAfter);
            t.Start();
            t.SteerTo(LumpX);
            Assert.True(t.RunUntil(() => t.Position.Z > 20f + run * 0.7f + HandAfter + 2f, 8f));
            int hits = LiquidTrack.Count("SparksRed");
            Assert.True(hits <= 1, $"run {run}: the hand hit {hits} times");
            hitRuns += hits;
        }
        Assert.True(hitRuns > 0, "the hand never reached the sponge");
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void ABlobSwallowedJustBeforeTheFinishLineLeavesTheLevelWonOnce(float before)
    {
        using var t = new LiquidTrack();
        var end = t.Place("prefabs/End", 0f, 130f);
        var line = end.Transform.Find("FinishArea")!;
        t.Place("prefabs/BlobRed", 0f, line.Position.Z - before);
        t.Start();
        Assert.True(t.RunUntil(() => t.Player.endGameRotate, 40f), $"never won; the sponge is at {t.Position}");
        t.Run(3f);
        Assert.Equal([true], t.Reports.Reports.Where(r => r.Event == AnalyticsEvent.GameFinished).Select(r => r.Completed));
        Assert.Equal(1, LiquidTrack.Count("Purple"));
    }

    private static Soakline.Platform.Core.GameObject Glove(Soakline.Platform.Core.GameObject hand)
    {
        foreach (var box in hand.GetComponentsInChildren<BoxCollider>())
            if (box.GameObject.CompareTag("Hand")) return box.GameObject;
        throw new InvalidOperationException("the hand has no glove");
    }
}
