using Soakline.Platform.Core;

namespace Soakline.Platform.Hosting;

/// <summary>
/// Runs the frame loop of one world, for the window and for headless runs alike. One host is current at
/// a time on a thread (see <see cref="World.Current"/>); the facades (<see cref="Time"/>, <see cref="Core.Random"/>,
/// <see cref="SceneManager"/>) talk to it.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The longest frame the window host lets through, so a stall does not fling the game ahead.</summary>
    public const float MaxWindowDeltaTime = 1f / 3f;
    /// <summary>At most this many physics steps per frame; the accumulator drops what is beyond them.</summary>
    public const int MaxFixedStepsPerFrame = 50;

    private float accumulator;
    private bool disposed;

    public World World { get; }
    public PointerInput Pointer { get; } = new();

    /// <summary>The host of this thread's current world; null when no host runs here.</summary>
    public static GameHost? Current => World.Current.Host as GameHost;

    public GameHost(RuntimePlatform platform = RuntimePlatform.Desktop, int? seed = null)
    {
        World = new World { Platform = platform, Host = this };
        if (seed is int s) World.random.Seed(s);
        World.Current = World;
    }

    /// <summary>Makes this host's world the one the facades talk to on the calling thread, for a host made on
    /// another thread (the window's, loaded while the window opened) before anything reads it here.</summary>
    public void MakeCurrent() => World.Current = World;

    public float GameTime => World.time.GameTime;
    /// <summary>Game time kept exact, for long runs and reports: the frame times summed in double.</summary>
    public double ElapsedSeconds => World.time.Clock;
    public int FrameCount => World.time.FrameCount;

    /// <summary>Loads a scene of the build list now (as at start-up), without waiting for a frame's end.</summary>
    public void LoadScene(int index)
    {
        World.Current = World;
        World.Scenes.LoadNow(index);
    }

    public void LoadScene(string name)
    {
        World.Current = World;
        int index = World.Scenes.IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named \"{name}\" in the build list", nameof(name));
        World.Scenes.LoadNow(index);
    }

    /// <summary>
    /// Runs the Start of every object that has not started, as the next frame would before its first update. A host
    /// just loaded can do it ahead of its first frame (a window, while it opens); the frame then finds them started.
    /// </summary>
    public void StartObjects()
    {
        World.Current = World;
        RunStarts();
    }

    /// <summary>One frame of <paramref name="dt"/> seconds: input, start, physics steps, update, routines,
    /// tweens, late update, drawing, end of frame.</summary>
    public void Step(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        World.Current = World;
        var time = World.time;
        time.FrameCount++;
        time.DeltaTime = dt;
        time.Clock += dt;
        Pointer.BeginFrame();

        FrameSystems.Run(World.Systems.Input);
        RunStarts();

        accumulator += dt;
        int steps = 0;
        while (accumulator >= Time.FixedDeltaTime - 1e-7f && steps < MaxFixedStepsPerFrame)
        {
            accumulator -= Time.FixedDeltaTime;
            steps++;
            time.InFixedStep = true;
            try
            {
                World.RefreshPhases();
                ForEach(World.FixedUpdaters, static b => b.RunFixedUpdate());
                FrameSystems.Run(World.Systems.AfterFixedUpdate);
            }
            finally { time.InFixedStep = false; }
        }
        if (steps == MaxFixedStepsPerFrame) accumulator = Math.Min(accumulator, Time.FixedDeltaTime);

        World.RefreshPhases();
        ForEach(World.Updaters, static b => b.RunUpdate());
        RunRoutines();
        FrameSystems.Run(World.Systems.Tweens);
        World.RefreshPhases();
        ForEach(World.LateUpdaters, static b => b.RunLateUpdate());
        FrameSystems.Run(World.Systems.Render);
        World.EndOfFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        RunFrames(Math.Max(frames, 0), dt);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> have passed;
    /// true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60f)
    {
        double end = ElapsedSeconds + maxSeconds;
        while (!condition())
        {
            if (ElapsedSeconds >= end) return false;
            Step(dt);
        }
        return true;
    }

    private void RunStarts()
    {
        // Components made by a Start of this pass start in the same pass, before their first Update.
        for (int pass = 0; pass < 64; pass++)
        {
            World.RefreshPhases();
            var phase = World.AllBehaviours;
            bool ranAny = false;
            for (int i = 0; i < phase.Count; i++)
            {
                var b = phase.Items[i];
                if (b.started || !b.IsActiveAndEnabled) continue;
                b.started = true;
                ranAny = true;
                b.RunStart();
            }
            if (!ranAny) return;
        }
    }

    private static void ForEach(in World.PhaseList phase, Action<Behaviour> call)
    {
        var items = phase.Items;
        for (int i = 0; i < phase.Count; i++)
        {
            var b = items[i];
            if (b.started && b.IsActiveAndEnabled) call(b);
        }
    }

    private void RunRoutines()
    {
        var routines = World.routines;
        float now = World.time.GameTime;
        int frame = World.time.FrameCount;
        // Index loop: a routine may start others while it runs; they wait for the next frame.
        int count = routines.Count;
        for (int i = 0; i < count; i++) routines[i].Tick(now, frame);
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].IsRunning) routines[kept++] = routines[i];
        routines.RemoveRange(kept, routines.Count - kept);
    }

    /// <summary>Destroys every object of the world, those kept across scene loads too (their OnDestroy runs, so
    /// the game's managers let go of their registration), and stops being current: the next host in the
    /// process starts from nothing, and nothing keeps this one's world alive.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // OnDestroy code talks to its own world; a newer host's world stays current afterwards.
        var before = World.Current;
        World.Current = World;
        var roots = new List<Transform>(World.Roots);
        for (int i = roots.Count - 1; i >= 0; i--) World.DestroyNow(roots[i].GameObject);
        World.routines.Clear();
        World.Host = null;
        if (before != World) World.Current = before;
        else World.Forget(World);
    }
}
