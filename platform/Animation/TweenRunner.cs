using Soakline.Platform.Core;

namespace Soakline.Platform.Animation;

/// <summary>
/// The tweens of one world. In the frame's tween phase it advances every running tween once by the frame
/// time, in the order they were made, so when several drive one property the one made last writes last
/// (see <see cref="TweenState"/> for when a tween reads its start value).
/// A tween made by a completion callback runs the rest of that frame after the finished tween ended, once
/// the tweens already running have advanced, so chains keep time. Finished and killed states go back to a
/// pool per kind, so a running game makes no garbage here.
/// </summary>
public sealed class TweenRunner : IWorldService
{
    private readonly List<TweenState> tweens = new(256);
    private readonly List<TweenState> starting = new(64);
    private readonly Dictionary<Type, Stack<TweenState>> pools = new();
    private World? world;
    private bool advancing;
    // While a completion callback runs: the part of the frame left after its tween ended; else negative.
    private float completionRest = -1f;

    /// <summary>The runner of the world the facades talk to.</summary>
    public static TweenRunner Current => World.Current.Service<TweenRunner>();

    public static TweenRunner Of(World world) => world.Service<TweenRunner>();

    internal static TweenRunner Of(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.World.Service<TweenRunner>();
    }

    /// <summary>Tweens running or waiting out their delay.</summary>
    public int ActiveCount { get; private set; }

    public void Attach(World world)
    {
        this.world = world;
        world.Systems.Tweens.Add(Advance);
        world.Systems.SceneUnloaded.Add(EndSceneTweens);
    }

    /// <summary>A state of the kind, from the pool when one is free; set its fields, then launch it.</summary>
    public TKind Rent<TKind>() where TKind : TweenState, new()
    {
        if (!pools.TryGetValue(typeof(TKind), out var pool))
        {
            pool = new Stack<TweenState>();
            pools[typeof(TKind)] = pool;
        }
        var state = pool.Count > 0 ? (TKind)pool.Pop() : new TKind();
        state.runner = this;
        state.pool = pool;
        return state;
    }

    internal Tween Add(TweenState state)
    {
        tweens.Add(state);
        starting.Add(state);
        state.restOfFrame = completionRest;
        ActiveCount++;
        Launched++;
        return new Tween(state, state.version);
    }

    /// <summary>Tweens launched since the world began, for telling a frame that starts one from a steady one.</summary>
    public long Launched { get; private set; }

    internal void Ended() => ActiveCount--;

    /// <summary>The tween phase of one frame.</summary>
    internal void Advance()
    {
        if (advancing) return;
        float dt = world?.time.DeltaTime ?? 0f;
        advancing = true;
        try
        {
            // Only the tweens that were there when the pass began; the rest wait for the next frame.
            int count = tweens.Count;
            // New tweens read their start values before any tween writes, so tweens made together start together.
            int startingCount = starting.Count;
            for (int i = 0; i < startingCount; i++)
            {
                var state = starting[i];
                if (state.running) state.PrepareStart(dt);
            }
            for (int i = 0; i < count; i++)
            {
                var state = tweens[i];
                if (state.running) state.Advance(dt);
            }
            RunChainedTweens(count);
        }
        finally
        {
            advancing = false;
            RecycleEnded();
        }
    }

    /// <summary>Runs the callback of a tween that has just finished <paramref name="rest"/> seconds before the
    /// frame's end; the tweens it makes run that rest of the frame.</summary>
    internal void RunCompletion(Action callback, float rest)
    {
        float outer = completionRest;
        completionRest = rest;
        try { callback(); }
        finally { completionRest = outer; }
    }

    /// <summary>The tweens made by completions during this phase, from <paramref name="from"/> on: each reads
    /// its start value and runs the rest of the frame, and the completions among them may make more.</summary>
    private void RunChainedTweens(int from)
    {
        while (from < tweens.Count)
        {
            int to = tweens.Count;
            for (int i = from; i < to; i++)
            {
                var state = tweens[i];
                if (RunsThisFrame(state)) state.PrepareStart(state.restOfFrame);
            }
            for (int i = from; i < to; i++)
            {
                var state = tweens[i];
                if (RunsThisFrame(state)) state.Advance(state.restOfFrame);
            }
            from = to;
        }
    }

    private static bool RunsThisFrame(TweenState state) => state.running && state.restOfFrame >= 0f && !state.IsInstant;

    private void RecycleEnded()
    {
        int waiting = 0;
        for (int i = 0; i < starting.Count; i++)
        {
            var state = starting[i];
            if (state.running && !state.HasStarted) starting[waiting++] = state;
        }
        starting.RemoveRange(waiting, starting.Count - waiting);

        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var state = tweens[i];
            if (state.running) tweens[kept++] = state;
            else state.Recycle();
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>After a scene load has destroyed the old scene: stops, without completing, every tween that
    /// is not tied to an object still alive (one kept across loads); materials, plain objects and unlinked
    /// value tweens belong to the scene that made them.</summary>
    private void EndSceneTweens()
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var state = tweens[i];
            if (state.running && !state.IsTiedToLiveObject) state.End();
        }
    }

    /// <summary>Stops every tween without completing it; returns how many were stopped.</summary>
    public int KillAll()
    {
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            if (!tweens[i].running) continue;
            tweens[i].End();
            killed++;
        }
        return killed;
    }

    /// <summary>Stops the tweens registered under exactly this object, without completing them (a game
    /// object's transform tweens are registered under its transform, not under the object).</summary>
    public int Kill(object? target)
    {
        if (target == null) return 0;
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var state = tweens[i];
            if (!state.running || !ReferenceEquals(state.target, target)) continue;
            state.End();
            killed++;
        }
        return killed;
    }

    /// <summary>Whether any tween registered under this object is still running.</summary>
    public bool IsTweening(object? target)
    {
        if (target == null) return false;
        for (int i = 0; i < tweens.Count; i++)
            if (tweens[i].IsRunningWith(target)) return true;
        return false;
    }
}
