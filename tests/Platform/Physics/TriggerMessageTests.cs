/*
 * Checks which trigger messages are sent and in what order: the run from Enter to Exit for a
 * moving body, which side hears first, who is told about a child's collider, which pairs form, and
 * whether changes to resting colliders are noticed. Each test opens a host before it makes any
 * object, builds boxes with TriggerScene.Box around one TriggerLog, advances physics and compares
 * the lines.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Platform.Physics;

public sealed class TriggerMessageTests
{
    [Fact]
    public void ABodyMovingThroughATriggerGetsEnterOnceThenStayThenExitOnce()
    {
        using var host = new GameHost();
        var log = new TriggerLog();
        // After step n the sponge is at z = -4.75 + 0.5n: -1.25 after step 7 and -0.75 after step
        // 8. No step lands exactly on the border at 1, where rounding could decide the result.
        var sponge = TriggerScene.Box("Sponge", new Vector3(0f, 0f, -4.75f), log, body: true);
        var mover = sponge.GameObject.AddComponent<StepMover>();
        mover.stepZ = 0.5f;
        TriggerScene.Box("Puddle", Vector3.Zero, log, trigger: true);

        // At the real frame rate: a physics step comes every 1.2 frames, never two in one frame.
        var byStep = new List<string>();
        // The stop condition also does the recording: each time it is asked, it empties the log
        // and stamps the lines with the current step count. The stamp is right only while no frame
        // holds two steps. Going on to step 16 leaves room after the Exit for a stray message to
        // show up.
        host.RunUntil(() =>
        {
            foreach (var line in log.Take()) byStep.Add($"{mover.Steps}: {line}");
            return mover.Steps >= 16;
        }, 2f);

        // Unit boxes overlap while |z| < 1: z = -0.75 (step 8) to 0.75 (step 11); 1.25 is out. The first
        // step inside already stays, so a callback counting steps inside counts that one too.
        Assert.Equal(new[]
        {
            "8: Sponge Enter Puddle", "8: Puddle Enter Sponge",
            "8: Sponge Stay Puddle", "8: Puddle Stay Sponge",
            "9: Sponge Stay Puddle", "9: Puddle Stay Sponge",
            "10: Sponge Stay Puddle", "10: Puddle Stay Sponge",
            "11: Sponge Stay Puddle", "11: Puddle Stay Sponge",
            "12: Sponge Exit Puddle", "12: Puddle Exit Sponge",
        }, byStep);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TheBodySideHearsFirstAndSeesTheTagBeforeTheOtherSideChangesIt(bool bodyIsTrigger, bool otherIsTrigger)
    {
        using var host = new GameHost();
        var log = new TriggerLog();
        // Made in the opposite order to the one expected, so registration order cannot explain the result.
        var puddle = TriggerScene.Box("Puddle", Vector3.Zero, log, trigger: otherIsTrigger);
        puddle.Tag = "Puddle";
        // The puddle drops its tag in its own Enter. Had it heard first, the sponge would read
        // "Untagged".
        puddle.GetComponent<TriggerRecorder>()!.OnEnter = (self, _) => self.Tag = "Untagged";
        string? seen = null;
        var sponge = TriggerScene.Box("Sponge", Vector3.Zero, log, trigger: bodyIsTrigger, body: true);
        sponge.GetComponent<TriggerRecorder>()!.OnEnter = (_, other) => seen = other.Tag;

        host.Pass();

        Assert.Equal(TriggerScene.EnterThenStay("Sponge Enter Puddle|Puddle Enter Sponge"), log.Take());
        Assert.Equal("Puddle", seen);
    }

    [Fact]
    public void BetweenTwoBodiesTheSolidOneHearsFirst()
    {
        using var host = new GameHost();
        var log = new TriggerLog();
        // With a body on both sides, having one can't settle the order. The hammer is made first
        // and still hears second, because it is the trigger.
        TriggerScene.Box("Hammer", Vector3.Zero, log, trigger: true, body: true);
        TriggerScene.Box("Sponge", Vector3.Zero, log, body: true);

        host.Pass();

        Assert.Equal(TriggerScene.EnterThenStay("Sponge Enter Hammer|Hammer Enter Sponge"), log.Take());
    }

    [Fact]
    public void AColliderOnAChildOfTheBodyReportsToItsObjectThenToTheBodysObject()
    {
        using var host = new GameHost();
        var log = new TriggerLog();
        var sponge = new GameObject("Sponge");
        sponge.AddComponent<Rigidbody>();
        sponge.AddComponent<TriggerRecorder>().Log = log;
        // A second recorder on the same object, switched off below. If disabled behaviours were
        // called, each Sponge line would appear twice.
        var switchedOff = sponge.AddComponent<TriggerRecorder>();
        switchedOff.Log = log;
        switchedOff.Enabled = false;
        sponge.Transform.Position = new Vector3(0f, 0f, 10f);
        // Mesh has no body of its own and belongs to the sponge's. Its own recorder hears first
        // and then the sponge's, while the puddle is told once, about the collider, so its lines
        // name Mesh.
        TriggerScene.Box("Mesh", new Vector3(0f, 0f, 10f), log, parent: sponge.Transform);
        TriggerScene.Box("Puddle", new Vector3(0f, 0f, 10.5f), log, trigger: true);

        host.Pass(2);

        Assert.Equal(new[]
        {
            "Mesh Enter Puddle", "Sponge Enter Puddle", "Puddle Enter Mesh",
            "Mesh Stay Puddle", "Sponge Stay Puddle", "Puddle Stay Mesh",
            "Mesh Stay Puddle", "Sponge Stay Puddle", "Puddle Stay Mesh",
        }, log.Take());
    }

    /// <summary>Whose body a collider belongs to: none, one on its own object, or the first collider's.</summary>
    public enum BodyOf { None, Own, First }

    [Theory]
    // A pair needs a body on at least one side and a trigger on at least one side.
    [InlineData(BodyOf.Own, false, BodyOf.None, true, true)]
    [InlineData(BodyOf.Own, true, BodyOf.None, false, true)]
    [InlineData(BodyOf.Own, true, BodyOf.None, true, true)]
    [InlineData(BodyOf.Own, false, BodyOf.Own, true, true)]
    [InlineData(BodyOf.Own, false, BodyOf.None, false, false)]
    [InlineData(BodyOf.Own, false, BodyOf.Own, false, false)]
    [InlineData(BodyOf.None, true, BodyOf.None, true, false)]
    [InlineData(BodyOf.None, true, BodyOf.None, false, false)]
    // Two colliders of one body (the second on a child of the first's object) never pair.
    [InlineData(BodyOf.Own, false, BodyOf.First, true, false)]
    [InlineData(BodyOf.Own, true, BodyOf.First, true, false)]
    public void PairsFormOnlyWithABodyAndATrigger(BodyOf firstBody, bool firstTrigger, BodyOf secondBody, bool secondTrigger, bool pairs)
    {
        using var host = new GameHost();
        var log = new TriggerLog();
        var first = TriggerScene.Box("A", Vector3.Zero, log, firstTrigger, body: firstBody == BodyOf.Own);
        // Nesting doesn't change the distance between the boxes: Box sets the world position after
        // the parent, so B overlaps A in every row and only bodies and triggers decide.
        var parent = secondBody == BodyOf.First ? first.Transform : null;
        var second = TriggerScene.Box("B", new Vector3(0.3f, 0f, 0.3f), log, secondTrigger, body: secondBody == BodyOf.Own, parent: parent);

        host.Pass(2);

        // One contact over two passes gives an Enter and two Stays on each side.
        Assert.Equal(pairs ? 6 : 0, log.Take().Length);
        Assert.Equal(pairs ? 1 : 0, host.World.Service<PhysicsScene>().OverlapCount);
        // A nested collider takes the body of the object above it. Otherwise it has its own, or
        // null on both sides of the comparison when there is none.
        Assert.Equal(parent != null ? first.GetComponent<Rigidbody>() : second.GetComponent<Rigidbody>(), second.AttachedRigidbody);
    }

    /// <summary>
    /// The first six change where the wall reaches, and the last two give Loose a body. The sponge
    /// itself stays still, so its movement can't be what brings the new contact to light.
    /// </summary>
    public enum Change { MoveTrigger, MoveTriggersParent, RotateTrigger, ScaleTrigger, GrowSize, ShiftCenter, AddBody, ParentUnderBody }

    [Theory]
    [InlineData(Change.MoveTrigger, "Sponge Enter Wall|Wall Enter Sponge")]
    [InlineData(Change.MoveTriggersParent, "Sponge Enter Wall|Wall Enter Sponge")]
    [InlineData(Change.RotateTrigger, "Sponge Enter Wall|Wall Enter Sponge")]
    [InlineData(Change.ScaleTrigger, "Sponge Enter Wall|Wall Enter Sponge")]
    [InlineData(Change.GrowSize, "Sponge Enter Wall|Wall Enter Sponge")]
    [InlineData(Change.ShiftCenter, "Sponge Enter Wall|Wall Enter Sponge")]
    [InlineData(Change.AddBody, "Loose Enter Gate|Gate Enter Loose")]
    [InlineData(Change.ParentUnderBody, "Loose Enter Gate|Sponge Enter Gate|Gate Enter Loose")]
    public void AChangeToAnUnmovedColliderReachesTheNextPass(Change change, string expected)
    {
        using var host = new GameHost();
        var log = new TriggerLog();
        var sponge = TriggerScene.Box("Sponge", Vector3.Zero, log, body: true);
        var holder = new GameObject("Holder");
        // A slab beside the sponge (x 1.4 to 1.6, z -2 to 2) and a bodiless box already inside a gate.
        var wall = TriggerScene.Box("Wall", new Vector3(1.5f, 0f, 0f), log, trigger: true, size: new Vector3(0.2f, 1f, 4f), parent: holder.Transform);
        var loose = TriggerScene.Box("Loose", new Vector3(0f, 0f, 5f), log);
        TriggerScene.Box("Gate", new Vector3(0f, 0f, 5.3f), log, trigger: true);
        // These passes let physics see everything at rest before the change. They stay silent
        // because the sponge ends at x 0.5, short of the wall at 1.4, and because neither Loose
        // nor Gate has a body, though they overlap.
        host.Pass(3);
        Assert.Empty(log.Take());

        switch (change)
        {
            // The wall now covers x 0.4 to 0.6 and cuts into the sponge, which ends at 0.5. Moving
            // the holder by -1 or the centre by -1 gives the same span.
            case Change.MoveTrigger: wall.Transform.Position = new Vector3(0.5f, 0f, 0f); break;
            case Change.MoveTriggersParent: holder.Transform.Position = new Vector3(-1f, 0f, 0f); break;
            // The slab's long side now lies along x, from -0.5 to 3.5.
            case Change.RotateTrigger: wall.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f); break;
            // A width of 0.2 times 30 is 6, so the wall spans x -1.5 to 4.5.
            case Change.ScaleTrigger: wall.Transform.LocalScale = new Vector3(30f, 1f, 1f); break;
            // Half of 4.4 is 2.2, so the wall spans x -0.7 to 3.7.
            case Change.GrowSize: wall.size = new Vector3(4.4f, 1f, 4f); break;
            case Change.ShiftCenter: wall.center = new Vector3(-1f, 0f, 0f); break;
            // Loose already lies inside the gate; the body is all the pair was lacking.
            case Change.AddBody: loose.GameObject.AddComponent<Rigidbody>(); break;
            // The sponge is at the origin, unturned and unscaled, so Loose stays at z 5 inside the
            // gate. It now belongs to the sponge's body, so the sponge's recorder is told as well
            // and three Enter lines are expected.
            case Change.ParentUnderBody: loose.Transform.SetParent(sponge.Transform); break;
        }
        host.Pass();

        Assert.Equal(TriggerScene.EnterThenStay(expected), log.Take());
    }
}
