/*
 * Pins down when destroyed objects and components really go away. Destroy only queues the removal,
 * which happens at the end of a frame or once a delay in game time has passed, whereas
 * DestroyImmediate acts within the call. The tests step a GameHost by hand and look at IsAlive,
 * lookups and the Logged call log before and after.
 */
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Core;

public class DestructionTests
{
    private sealed class Destroyer : Behaviour
    {
        public GameObject? target;
        public bool aliveAfterCall;
        protected override void Update()
        {
            if (target == null) return;
            GameObject.Destroy(target);
            aliveAfterCall = target.IsAlive;
            // Clearing the field makes the destruction a single request, since later updates
            // return early.
            target = null;
        }
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        using var host = new GameHost();
        var log = new List<string>();
        var victim = new GameObject("v");
        var l = victim.AddComponent<Logged>(); l.log = log; l.label = "v";
        var d = new GameObject("d").AddComponent<Destroyer>();
        d.target = victim;
        host.Step(1 / 60f);
        Assert.True(d.aliveAfterCall);
        Assert.False(victim.IsAlive);
        Assert.Contains("v.LateUpdate", log); // still ran its late update in that frame
        // Removal comes after the frame's other callbacks, so these two must be the last entries.
        Assert.Equal(new[] { "v.OnDisable", "v.OnDestroy" }, log.Skip(log.Count - 2));
        Assert.Null(GameObject.Find("v"));
    }

    [Theory]
    [InlineData(0.5f, 0.1f, 4, 5)]   // due at 0.6 (created at 0.1): alive after 0.5, dead at 0.6
    [InlineData(1.0f, 0.25f, 4, 5)]
    public void DestroyAfterADelayCountsGameTime(float delay, float dt, int framesAlive, int framesDead)
    {
        using var host = new GameHost();
        var victim = new GameObject("v");
        host.Step(dt);
        GameObject.Destroy(victim, delay);
        // One dt has passed before Destroy is called. In the first row the victim is checked alive
        // at 0.4 and dead two frames later at 0.6; in the second, due at 1.25, alive at 1.0 and
        // dead at 1.5.
        host.RunFrames(framesAlive - 1, dt);
        Assert.True(victim.IsAlive);
        host.RunFrames(framesDead - framesAlive + 1, dt);
        Assert.False(victim.IsAlive);
    }

    [Fact]
    public void DestroyImmediateIsAtOnceAndTakesTheChildren()
    {
        using var host = new GameHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        GameObject.DestroyImmediate(parent);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        using var host = new GameHost();
        var obj = new GameObject("o");
        var log = new List<string>();
        var l = obj.AddComponent<Logged>(); l.log = log; l.label = "o";
        GameObject.Destroy(l);
        // The request is still pending here, so the component can be found until the frame ends.
        Assert.NotNull(obj.GetComponent<Logged>());
        host.Step(1 / 60f);
        Assert.Null(obj.GetComponent<Logged>());
        Assert.True(obj.IsAlive);
        Assert.False(l.IsAlive);
    }
}
