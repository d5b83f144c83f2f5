/*
 * Drives the sponge into one tagged trigger at a time and checks the flags, tweens and effects
 * that follow. Most tests go through Meeting, which brings the sponge close, stops the running
 * tweens and parks the wobble weights, so that later changes come from the reaction. They then
 * step until a flag or weight shows the hit, and count their times from that moment. Delays are
 * pinned by checking just before and just after they run out.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Sponge;

/// <summary>The sponge's reaction to each tagged trigger, step by step, against its figures.</summary>
public class ReactionRulesTests
{
    /// <summary>A sponge on its run, steered off the centre line, meeting a trigger 6 units ahead; every tween
    /// stopped and the wobble weights parked at 77 just before, so a restarted wobble shows.</summary>
    private static (TrackRig rig, GameObject trigger) Meeting(string tag, float at = 6f)
    {
        // The rig is handed over undisposed, so each caller has to dispose it.
        var rig = new TrackRig();
        var trigger = rig.Trigger(tag, new Vector3(0, 0, at), new Vector3(6, 2, 0.3f));
        rig.Start();
        rig.Sponge.positionX = 1f;
        // Stops 1.5 units short of the trigger's centre, leaving room to set the weights before
        // contact.
        rig.SecondsUntil(() => rig.Z > at - 1.5f, max: 2, what: "the run up");
        // Must come before the weights are set: a wobble tween still running would overwrite the
        // 77 on the next frame.
        Tweens.KillAll();
        rig.Sponge.spongy1 = rig.Sponge.spongy2 = 77f;
        return (rig, trigger);
    }

    [Theory]
    [InlineData("PresserTrigger", 330f, true, false)]
    [InlineData("PresserTrigger2", 320f, false, true)]
    [InlineData("WringerTrigger", 320f, false, true)]
    public void AnApproachTiltsTheSpongeIntoItsClimbOnceAndClosesItsTrailAndBubbles(string tag, float tilt, bool onPresser, bool onPresser2)
    {
        var (rig, trigger) = Meeting(tag);
        using var _ = rig;
        var sponge = rig.Sponge;
        var trail = sponge.trailScript!;
        // Taken before the approach, so the checks ten seconds later look at the trail that was
        // closed, whatever newTrail holds by then.
        var oldTrail = sponge.newTrail!;
        rig.SecondsUntil(() => !sponge.canPlay, max: 1, what: "the approach");

        Assert.Equal((onPresser, onPresser2), (sponge.onPresser, sponge.onPresser2));
        Assert.Equal(tilt, sponge.Transform.EulerAngles.X, 2);
        Assert.False(trigger.GetComponent<BoxCollider>()!.Enabled, "the approach reacts once");
        Assert.False(trail.isActive);
        Assert.False(sponge.bubbles!.ActiveSelf);
        // A wobble that was not restarted would still read 77; a new one has barely risen by the
        // frame of the hit.
        Assert.True(sponge.spongy1 < 20f && sponge.spongy2 < 20f, "the wobble starts again from nothing");

        rig.Host.RunSeconds(0.25f);
        // The sponge was steered to x 1, so reaching 0 within 0.25 s shows that the approach
        // centres it for the climb.
        Assert.Equal(0f, sponge.Transform.Position.X, 3);
        Assert.Equal(tilt, sponge.Transform.EulerAngles.X, 2);
        // 0.25 + 9.7 = 9.95 s after the approach the trail still lives; another 0.2 s passes the
        // 10 s mark.
        rig.Host.RunSeconds(9.7f);
        Assert.True(oldTrail.IsAlive);
        rig.Host.RunSeconds(0.2f);
        Assert.False(oldTrail.IsAlive, "the closed trail goes 10 s later");
    }

    /// <summary>Which reactions start the wobble again: the hand and clean water do, a knock and a crush do not.</summary>
    [Theory]
    [InlineData("Hand", true)]
    [InlineData("CleanWater", true)]
    [InlineData("Obstacle", false)]
    [InlineData("Crusher", false)]
    public void SomeReactionsRestartTheWobble(string tag, bool restarts)
    {
        var (rig, _) = Meeting(tag);
        using var __ = rig;
        // The lowest value over half a second is kept, because a restarted wobble swings up again
        // and a single reading at the end could miss its start.
        float least1 = 77f, least2 = 77f;
        for (int frame = 0; frame < 30; frame++)
        {
            rig.Host.Step(TrackRig.Dt);
            least1 = Math.Min(least1, rig.Sponge.spongy1);
            least2 = Math.Min(least2, rig.Sponge.spongy2);
        }
        Assert.Equal(restarts, least1 < 20f);
        Assert.Equal(restarts, least2 < 20f);
    }

    /// <summary>The end trigger and the finish line fade the wobble out: the first weight in 0.75 s, the second in 1 s.</summary>
    [Theory]
    [InlineData("EndTrigger")]
    [InlineData("Finish")]
    public void TheEndAndTheFinishFadeTheWobbleOut(string tag)
    {
        var rig = new TrackRig();
        using var _ = rig;
        GameObject trigger;
        // The end trigger comes as a child of the shipped prefab, while the finish line is a bare
        // trigger that needs its Finish component added.
        if (tag == "EndTrigger") trigger = rig.Place("prefabs/End", new Vector3(0, -0.52f, 10)).Transform.Find("EndTrigger")!.GameObject;
        else
        {
            trigger = rig.Trigger(tag, new Vector3(0, 0, 8), new Vector3(6, 2, 0.3f));
            trigger.AddComponent<Finish>();
        }
        rig.Start();
        rig.SecondsUntil(() => rig.Z > 5f, max: 2, what: "the run up");
        Tweens.KillAll();
        rig.Sponge.spongy1 = rig.Sponge.spongy2 = 77f;
        // The first drop below 77 marks the start of the fade, and the times below count from
        // there.
        rig.SecondsUntil(() => rig.Sponge.spongy1 < 77f, max: 1, what: "the fade");
        rig.Host.RunSeconds(0.75f);
        Assert.Equal(0f, rig.Sponge.spongy1, 1);
        Assert.True(rig.Sponge.spongy2 > 0.5f);
        // 0.75 + 0.27 = 1.02 s in all, just past the second weight's one-second fade.
        rig.Host.RunSeconds(0.27f);
        Assert.Equal(0f, rig.Sponge.spongy2, 1);
        if (tag == "Finish") Assert.False(rig.Sponge.trailScript!.isActive, "the trail stops at the finish line");
    }

    /// <summary>An obstacle's knock: the trail widens with the puddles held before the loss, over 0.5 s.</summary>
    [Theory]
    [InlineData(0f, 0.625f)]
    [InlineData(1f, 0.875f)]
    [InlineData(2f, 1.125f)]
    public void AKnockSetsTheTrailsWidthByThePuddlesHeldBeforeIt(float puddles, float width)
    {
        var (rig, _) = Meeting("Obstacle");
        using var __ = rig;
        rig.Sponge.totalPuddle = puddles;
        var trail = rig.Sponge.newTrail!;
        rig.SecondsUntil(() => !rig.Sponge.canPlay, max: 1, what: "the knock");
        // The count stops at 0 here, while the width still follows the old count: 0.625 plus 0.25
        // a puddle. Two puddles give 1.125; the one left after the loss would give 0.875.
        Assert.Equal(Math.Max(0f, puddles - 1f), rig.Sponge.totalPuddle);
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(width, 0.5f, 0.5f), trail.Transform.LocalScale);
    }

    [Fact]
    public void AKnocksHitEffectStandsAtTheObstacleAndGoesOneAndAHalfSecondsLater()
    {
        var (rig, obstacle) = Meeting("Obstacle");
        using var _ = rig;
        rig.SecondsUntil(() => !rig.Sponge.canPlay, max: 1, what: "the knock");
        var hit = GameObject.Find("Hit")!;
        Assert.Equal(obstacle.Transform.Position, hit.Transform.Position);
        // 1.4 s and then 1.6 s after the knock, either side of the effect's 1.5 s life.
        rig.Host.RunSeconds(1.4f);
        Assert.True(hit.IsAlive);
        rig.Host.RunSeconds(0.2f);
        Assert.False(hit.IsAlive);
    }
}
