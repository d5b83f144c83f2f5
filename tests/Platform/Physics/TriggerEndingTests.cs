/*
 * Checks how trigger overlaps end, restart or begin when colliders, bodies and objects are
 * switched, destroyed or added, both between physics passes and from inside callbacks. Each test
 * places overlapping boxes with TriggerScene.Box, advances physics with Pass and compares the
 * lines in a shared TriggerLog. Take empties that log, so each call returns only what was said
 * since the last one. Where silence is expected, the scene's OverlapCount can show that the pair
 * itself is gone.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Platform.Physics;

public sealed class TriggerEndingTests
{
    /// <summary>
    /// Body is the solid box with the Rigidbody; Trigger is the one with isTrigger set and no body.
    /// </summary>
    public enum Side { Body, Trigger }

    /// <summary>
    /// DisableBody and DestroyBody leave the collider in place and act on the Rigidbody alone, so
    /// they are used with Side.Body only: the puddle has none.
    /// </summary>
    public enum Ending { DisableCollider, DeactivateObject, DeactivateParent, DestroyAtFrameEnd, DestroyNow, DestroyCollider, DisableBody, DestroyBody }

    private sealed class Pair
    {
        public readonly TriggerLog Log = new();
        public readonly BoxCollider Sponge;
        public readonly BoxCollider Puddle;

        /// <summary>
        /// Each box gets a root of its own, so that deactivating a parent takes away one side and
        /// not both. The centres are 0.3 apart, so the unit boxes overlap from the first pass. A
        /// host has to be open before this runs.
        /// </summary>
        public Pair()
        {
            var spongeRoot = new GameObject("SpongeRoot");
            var puddleRoot = new GameObject("PuddleRoot");
            Sponge = TriggerScene.Box("Sponge", Vector3.Zero, Log, body: true, parent: spongeRoot.Transform);
            Puddle = TriggerScene.Box("Puddle", new Vector3(0f, 0f, 0.3f), Log, trigger: true, parent: puddleRoot.Transform);
        }

        public BoxCollider On(Side side) => side == Side.Body ? Sponge : Puddle;
    }

    [Theory]
    [InlineData(Ending.DisableCollider, Side.Body)]
    [InlineData(Ending.DisableCollider, Side.Trigger)]
    [InlineData(Ending.DeactivateObject, Side.Body)]
    [InlineData(Ending.DeactivateObject, Side.Trigger)]
    [InlineData(Ending.DeactivateParent, Side.Body)]
    [InlineData(Ending.DeactivateParent, Side.Trigger)]
    [InlineData(Ending.DestroyAtFrameEnd, Side.Body)]
    [InlineData(Ending.DestroyAtFrameEnd, Side.Trigger)]
    [InlineData(Ending.DestroyNow, Side.Body)]
    [InlineData(Ending.DestroyNow, Side.Trigger)]
    [InlineData(Ending.DestroyCollider, Side.Body)]
    [InlineData(Ending.DestroyCollider, Side.Trigger)]
    [InlineData(Ending.DisableBody, Side.Body)]
    [InlineData(Ending.DestroyBody, Side.Body)]
    public void AnOverlapEndedByAColliderGoingAwayEndsWithoutExit(Ending ending, Side side)
    {
        using var host = new GameHost();
        var pair = new Pair();
        host.Pass(2);
        // Two passes give six lines: Enter on both sides, then Stay on both sides in each pass.
        // Taking them also leaves the log empty for the check after the ending.
        Assert.Equal(6, pair.Log.Take().Length);

        var target = pair.On(side);
        switch (ending)
        {
            case Ending.DisableCollider: target.Enabled = false; break;
            case Ending.DeactivateObject: target.GameObject.SetActive(false); break;
            case Ending.DeactivateParent: target.Transform.Parent!.GameObject.SetActive(false); break;
            case Ending.DestroyAtFrameEnd: GameObject.Destroy(target.GameObject); break;
            case Ending.DestroyNow: GameObject.DestroyImmediate(target.GameObject); break;
            case Ending.DestroyCollider: GameObject.DestroyImmediate(target); break;
            // The collider stays enabled, but a pair needs a body on at least one side and the
            // puddle can't supply it.
            case Ending.DisableBody: target.GetComponent<Rigidbody>()!.Enabled = false; break;
            case Ending.DestroyBody: GameObject.DestroyImmediate(target.GetComponent<Rigidbody>()!); break;
        }
        host.Step(0f); // a frame without a physics step: a pending destruction happens at its end
        host.Pass(3);

        // Even the side that was left intact hears nothing, so code that undoes an Enter in its
        // Exit can't count on Exit in these cases.
        Assert.Empty(pair.Log.Take());
        // An empty log alone wouldn't show a pair that was kept but no longer reported.
        Assert.Equal(0, host.World.Service<PhysicsScene>().OverlapCount);
    }

    /// <summary>
    /// Names what is switched off and on again; the test's Side says on which box.
    /// </summary>
    public enum Comeback { Collider, Object, Parent, Body }

    [Theory]
    [InlineData(Comeback.Collider, Side.Body, true)]
    [InlineData(Comeback.Collider, Side.Trigger, true)]
    [InlineData(Comeback.Collider, Side.Trigger, false)]
    [InlineData(Comeback.Object, Side.Body, true)]
    [InlineData(Comeback.Object, Side.Trigger, false)]
    [InlineData(Comeback.Parent, Side.Trigger, true)]
    [InlineData(Comeback.Body, Side.Body, true)]
    [InlineData(Comeback.Body, Side.Body, false)]
    public void AColliderSwitchedBackOnInsideAVolumeGetsANewEnter(Comeback comeback, Side side, bool passWhileOff)
    {
        using var host = new GameHost();
        var pair = new Pair();
        host.Pass(2);
        pair.Log.Take();

        var target = pair.On(side);
        // One delegate does both halves, so what is switched off is exactly what comes back. The
        // last arm serves Body.
        Action<bool> set = comeback switch
        {
            Comeback.Collider => on => target.Enabled = on,
            Comeback.Object => on => target.GameObject.SetActive(on),
            Comeback.Parent => on => target.Transform.Parent!.GameObject.SetActive(on),
            _ => on => target.GetComponent<Rigidbody>()!.Enabled = on,
        };
        set(false);
        // In the rows with false no pass ever sees the thing off, yet a new Enter is still due.
        // Comparing the state at one pass with the state at the next would miss it.
        if (passWhileOff) host.Pass();
        set(true);
        host.Pass(2);

        // An overlap that had survived the switch would give four Stay lines and no Enter.
        Assert.Equal(new[]
        {
            "Sponge Enter Puddle", "Puddle Enter Sponge",
            "Sponge Stay Puddle", "Puddle Stay Sponge",
            "Sponge Stay Puddle", "Puddle Stay Sponge",
        }, pair.Log.Take());
    }

    /// <summary>
    /// What an Enter callback does during the pass. The names starting with Sponge run in the
    /// sponge's callback, those starting with Puddle in each puddle's.
    /// </summary>
    public enum Mischief
    {
        SpongeDestroysPuddlesNow, SpongeDestroysPuddlesAtFrameEnd, SpongeSwitchesPuddlesOff, SpongeSwitchesItselfOff,
        SpongeDeactivatesItself, SpongeDeactivatesPuddles, PuddleSwitchesItselfOff, PuddleDestroysSpongeNow, PuddleAddsARecorder,
    }

    // Every contact of the pass, each heard on both sides: Enter, then Stay.
    private const string AllContacts =
        "Sponge Enter P1|P1 Enter Sponge|Sponge Stay P1|P1 Stay Sponge|" +
        "Sponge Enter P2|P2 Enter Sponge|Sponge Stay P2|P2 Stay Sponge|" +
        "Sponge Enter P3|P3 Enter Sponge|Sponge Stay P3|P3 Stay Sponge";

    [Theory]
    // What a callback switches off or deactivates still hears, and is still heard of, for the rest of the
    // pass; from the next pass the overlap is over, without Exit. What it destroys at once drops out.
    [InlineData(Mischief.SpongeDestroysPuddlesNow, "Sponge Enter P1|Sponge Enter P2|Sponge Enter P3", "")]
    [InlineData(Mischief.SpongeDestroysPuddlesAtFrameEnd, AllContacts, "")]
    [InlineData(Mischief.SpongeSwitchesPuddlesOff, AllContacts, "")]
    [InlineData(Mischief.SpongeSwitchesItselfOff, AllContacts, "")]
    [InlineData(Mischief.SpongeDeactivatesItself, AllContacts, "")]
    [InlineData(Mischief.SpongeDeactivatesPuddles, AllContacts, "")]
    [InlineData(Mischief.PuddleSwitchesItselfOff, AllContacts, "")]
    [InlineData(Mischief.PuddleDestroysSpongeNow, "Sponge Enter P1|P1 Enter Sponge", "")]
    [InlineData(Mischief.PuddleAddsARecorder, AllContacts,
        "Sponge Stay P1|P1 Stay Sponge|P1 Stay Sponge|Sponge Stay P2|P2 Stay Sponge|P2 Stay Sponge|Sponge Stay P3|P3 Stay Sponge|P3 Stay Sponge")]
    public void CallbacksMayDestroyOrSwitchOffWhatThePassIsWorkingOn(Mischief mischief, string firstPass, string secondPass)
    {
        using var host = new GameHost();
        var log = new TriggerLog();
        var sponge = TriggerScene.Box("Sponge", Vector3.Zero, log, body: true);
        var puddles = new BoxCollider[3];
        // The centres lie at z 0.1, 0.2 and 0.3, all inside the sponge's reach, so one pass opens
        // three contacts and the first callback acts while two are still to come.
        for (int i = 0; i < puddles.Length; i++)
            puddles[i] = TriggerScene.Box($"P{i + 1}", new Vector3(0f, 0f, 0.1f * (i + 1)), log, trigger: true);
        Action<TriggerRecorder, Collider> onSpongeEnter = (self, other) => { };
        Action<TriggerRecorder, Collider> onPuddleEnter = (self, other) => { };
        switch (mischief)
        {
            // The sponge hears first, so its line is written before the puddle goes. The puddle
            // then hears no Enter and the pair gets no Stay, which leaves one line for each
            // puddle.
            case Mischief.SpongeDestroysPuddlesNow: onSpongeEnter = (_, other) => GameObject.DestroyImmediate(other.GameObject); break;
            case Mischief.SpongeDestroysPuddlesAtFrameEnd: onSpongeEnter = (_, other) => GameObject.Destroy(other.GameObject); break;
            case Mischief.SpongeSwitchesPuddlesOff: onSpongeEnter = (_, other) => other.Enabled = false; break;
            case Mischief.SpongeSwitchesItselfOff: onSpongeEnter = (self, _) => self.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Mischief.SpongeDeactivatesItself: onSpongeEnter = (self, _) => self.GameObject.SetActive(false); break;
            case Mischief.SpongeDeactivatesPuddles: onSpongeEnter = (_, other) => other.GameObject.SetActive(false); break;
            case Mischief.PuddleSwitchesItselfOff: onPuddleEnter = (self, _) => self.GetComponent<BoxCollider>()!.Enabled = false; break;
            // P1 hears second, so both Enter lines are already written. With the sponge gone, P1's
            // Stay and the contacts with P2 and P3 drop out.
            case Mischief.PuddleDestroysSpongeNow: onPuddleEnter = (_, other) => GameObject.DestroyImmediate(other.GameObject); break;
            // The new recorder is silent in the pass that adds it and joins in the next, where
            // each puddle therefore writes its Stay twice. It has no OnEnter of its own, so it
            // adds no further recorders.
            case Mischief.PuddleAddsARecorder: onPuddleEnter = (self, _) => self.GameObject.AddComponent<TriggerRecorder>().Log = log; break;
        }
        sponge.GetComponent<TriggerRecorder>()!.OnEnter = onSpongeEnter;
        foreach (var puddle in puddles) puddle.GetComponent<TriggerRecorder>()!.OnEnter = onPuddleEnter;

        host.Pass();
        Assert.Equal(firstPass.Split('|'), log.Take());
        host.Pass();
        // Splitting an empty text gives one empty entry, not none, so a silent pass needs its own
        // empty array.
        Assert.Equal(secondPass.Length == 0 ? [] : secondPass.Split('|'), log.Take());
        // Nothing is compared after these passes; they show that physics still runs without
        // throwing after the changes.
        host.Pass(2);
    }

    [Fact]
    public void VolumesMadeDuringThePassJoinTheNextOne()
    {
        using var host = new GameHost();
        var log = new TriggerLog();
        var sponge = TriggerScene.Box("Sponge", Vector3.Zero, log, body: true);
        TriggerScene.Box("Puddle", Vector3.Zero, log, trigger: true);
        const int made = 300; // far past the pass's first allocation, so its tables grow mid-pass
        sponge.GetComponent<TriggerRecorder>()!.OnEnter = (_, other) =>
        {
            // In the second pass the sponge also enters every splash. Without this check each of
            // those 300 contacts would make 300 more.
            if (other.Name != "Puddle") return;
            for (int i = 0; i < made; i++)
            {
                var splash = new GameObject("Splash");
                // The last splash lies at z 0.299, so all of them overlap the sponge.
                splash.Transform.Position = new Vector3(0f, 0f, 0.001f * i);
                splash.AddComponent<BoxCollider>().isTrigger = true;
            }
        };

        host.Pass();
        Assert.Equal(TriggerScene.EnterThenStay("Sponge Enter Puddle|Puddle Enter Sponge"), log.Take());
        host.Pass();

        var lines = log.Take();
        // The splashes carry no recorder, so each new contact writes only the sponge's side.
        Assert.Equal(made, lines.Count(l => l == "Sponge Enter Splash"));
        Assert.Equal(new[] { "Sponge Stay Puddle", "Puddle Stay Sponge" }, lines.Where(l => !l.EndsWith("Splash", StringComparison.Ordinal)));
        // The splashes and the first puddle: 301 pairs.
        Assert.Equal(made + 1, host.World.Service<PhysicsScene>().OverlapCount);
    }
}
