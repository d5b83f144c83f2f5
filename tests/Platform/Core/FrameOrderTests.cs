/*
 * Fixes the order in which a frame and a scene load call into components. Logged components and
 * system hooks write labelled entries into one shared list, and the tests compare that list, or
 * positions within it, after stepping a GameHost. They cover the phases of a frame, fixed steps,
 * waking and starting, run order, objects made during Start, late activation and routines.
 * Clearing the list or filtering it keeps entries outside a test's subject from breaking the
 * comparison.
 */
using System.Collections;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Core;

public class FrameOrderTests
{
    /// <summary>
    /// The log and label are set after AddComponent. Outside a scene load an active object wakes
    /// inside that call, so its Awake entry does not reach this list; during a scene load waking is
    /// put off until the build callback is done, and the entry appears with its label.
    /// </summary>
    private static Logged Make(List<string> log, string label, GameObject? parent = null)
    {
        var obj = new GameObject(label);
        if (parent != null) obj.Transform.SetParent(parent.Transform, false);
        var b = obj.AddComponent<Logged>();
        b.log = log;
        b.label = label;
        return b;
    }

    [Fact]
    public void OneFrameRunsThePhasesInOrder()
    {
        using var host = new GameHost();
        var log = new List<string>();
        Make(log, "a");
        host.World.Systems.Tweens.Add(() => log.Add("tweens"));
        host.World.Systems.Render.Add(() => log.Add("render"));
        host.World.Systems.Input.Add(() => log.Add("input"));
        host.World.Systems.AfterFixedUpdate.Add(() => log.Add("triggers"));

        log.Clear();
        // A frame of 0.02 s holds exactly one fixed step, so FixedUpdate and the hook after it
        // occur once each.
        host.Step(0.02f);
        Assert.Equal(new[] { "input", "a.Start", "a.FixedUpdate", "triggers", "a.Update", "tweens", "a.LateUpdate", "render" }, log);
    }

    [Fact]
    public void FixedStepsFollowTheAccumulatedTime()
    {
        using var host = new GameHost();
        var log = new List<string>();
        Make(log, "a");
        // The time left over from one frame carries into the next; 0.015 s alone would not be
        // enough for a step.
        host.RunFrames(3, 0.015f); // 0.045 s: two whole physics steps
        Assert.Equal(2, log.Count(l => l == "a.FixedUpdate"));
    }

    [Fact]
    public void SceneLoadWakesEveryObjectBeforeAnyStartInHierarchyOrder()
    {
        using var host = new GameHost();
        var log = new List<string>();
        host.World.Scenes.Add("S", _ =>
        {
            var root = new GameObject("root");
            // The child's component is added before the root's, so an order based on creation
            // would put root.child first and fail the test.
            Make(log, "root.child", root);
            var a = root.AddComponent<Logged>(); a.log = log; a.label = "root";
            Make(log, "second");
        });
        host.LoadScene("S");
        host.Step(1 / 60f);
        // Everything logged before the first Start must be the complete wake-up, with Awake and
        // OnEnable paired per object.
        var wake = log.TakeWhile(l => !l.EndsWith(".Start")).ToArray();
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "root.child.Awake", "root.child.OnEnable", "second.Awake", "second.OnEnable" }, wake);
        Assert.Equal(new[] { "root.Start", "root.child.Start", "second.Start" }, log.Where(l => l.EndsWith(".Start")));
    }

    [Fact]
    public void RunOrderComesBeforeHierarchyOrderAtSetUpAndInFrames()
    {
        using var host = new GameHost();
        var log = new List<string>();
        host.World.Scenes.Add("S", _ =>
        {
            // The late object is created first and stands first in the hierarchy, so only the run
            // order of -10 can bring the early one ahead.
            var late = new GameObject("late").AddComponent<Logged>(); late.log = log; late.label = "late";
            var early = new GameObject("early").AddComponent<EarlyLogged>(); early.log = log; early.label = "early";
        });
        host.LoadScene(0);
        host.Step(1 / 60f);
        Assert.Equal("early.Awake", log[0]);
        Assert.True(log.IndexOf("early.Update") < log.IndexOf("late.Update"));
    }

    [RunOrder(-10)]
    public class EarlyLogged : Logged { }

    public class Spawner : Logged
    {
        protected override void Start()
        {
            // The base call writes the s.Start entry, so it comes before anything the spawned
            // object logs.
            base.Start();
            var child = new GameObject("spawned").AddComponent<Logged>();
            child.log = log;
            child.label = "spawned";
        }
    }

    [Fact]
    public void AnObjectMadeDuringStartStartsBeforeItsFirstUpdate()
    {
        using var host = new GameHost();
        var log = new List<string>();
        var s = new GameObject("s").AddComponent<Spawner>();
        s.log = log; s.label = "s";
        host.Step(1 / 60f);
        Assert.Contains("spawned.Start", log);
        Assert.True(log.IndexOf("spawned.Start") < log.IndexOf("spawned.Update"));
        // The spawned object's Start belongs to the same start phase, ahead of the first Update of
        // any object here, including its spawner.
        Assert.True(log.IndexOf("spawned.Start") < log.IndexOf("s.Update"));
    }

    [Fact]
    public void ObjectsStartedAheadOfTheFirstFrameStartOnceAndTheFrameGoesOnFromUpdate()
    {
        using var host = new GameHost();
        var log = new List<string>();
        var s = new GameObject("s").AddComponent<Spawner>();
        s.log = log; s.label = "s";

        host.StartObjects();
        // Objects created while others start are picked up in the same call, so one call is
        // enough.
        Assert.Equal(new[] { "s.Start", "spawned.Start" }, log);

        log.Clear();
        host.Step(1 / 60f);
        // A second Start would show up in this list. Fixed and late updates are filtered out
        // because they are not the subject here.
        Assert.Equal(new[] { "s.Update", "spawned.Update" }, log.Where(l => !l.Contains("Fixed") && !l.Contains("Late")));
    }

    [Fact]
    public void AnInactiveObjectWakesWhenFirstActivated()
    {
        using var host = new GameHost();
        var log = new List<string>();
        var obj = new GameObject("o");
        obj.SetActive(false);
        // Adding to an inactive object does not wake it, which leaves time to set the log and
        // label before Awake.
        var b = obj.AddComponent<Logged>(); b.log = log; b.label = "o";
        host.Step(1 / 60f);
        Assert.Empty(log);
        obj.SetActive(true);
        // Waking happens inside SetActive, without a frame in between. The later off and on adds
        // only OnDisable and OnEnable, as Awake runs once.
        Assert.Equal(new[] { "o.Awake", "o.OnEnable" }, log);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { "o.Awake", "o.OnEnable", "o.OnDisable", "o.OnEnable" }, log);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<float> resumed = new();
        public IEnumerator Body()
        {
            // The part before the first yield runs inside StartRoutine, which is why one entry
            // exists before the next frame.
            resumed.Add(Time.GameTime);
            yield return new Wait(0.5f);
            resumed.Add(Time.GameTime);
            yield return null;
            resumed.Add(Time.GameTime);
        }
    }

    [Fact]
    public void RoutinesWaitInGameTimeAndStopWithTheirComponent()
    {
        using var host = new GameHost();
        var w = new GameObject("w").AddComponent<Waiter>();
        host.Step(0.1f);
        w.StartRoutine(w.Body());
        Assert.Single(w.resumed);
        host.RunFrames(4, 0.1f);   // game time 0.5: not yet 0.5 s after the start at 0.1
        Assert.Single(w.resumed);
        host.Step(0.1f);
        // The wait began at 0.1 and ends at 0.6. The third entry is still missing because yielding
        // null waits for the following frame.
        Assert.Equal(2, w.resumed.Count);
        Assert.Equal(0.6f, w.resumed[1], 3);

        var w2 = new GameObject("w2").AddComponent<Waiter>();
        w2.StartRoutine(w2.Body());
        // The routine has already logged its first entry. Twenty frames make 2 s, well past the
        // 0.5 s wait, so a routine that outlived its component would have added more.
        GameObject.Destroy(w2.GameObject);
        host.RunFrames(20, 0.1f);
        Assert.Single(w2.resumed);
    }
}
