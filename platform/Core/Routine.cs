using System.Collections;

namespace Soakline.Platform.Core;

/// <summary>Yielded by a timed routine to wait that many seconds of game time.</summary>
public sealed class Wait(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A timed routine of a behaviour, resumed by the host in the routine phase.</summary>
public sealed class Routine
{
    private readonly Behaviour owner;
    private readonly IEnumerator body;
    private float resumeAt;
    private int resumeFrame;

    public bool IsRunning { get; private set; } = true;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    public void Stop() => IsRunning = false;

    /// <summary>Runs the body up to its next yield when it is due.</summary>
    internal void Tick(float gameTime, int frame)
    {
        if (!IsRunning) return;
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy) { IsRunning = false; return; }
        if (gameTime + 1e-6f < resumeAt || frame <= resumeFrame) return;
        Advance(gameTime);
    }

    internal void Advance(float gameTime)
    {
        if (!body.MoveNext()) { IsRunning = false; return; }
        resumeFrame = owner.GameObject.World.time.FrameCount;
        resumeAt = body.Current is Wait wait ? gameTime + wait.Seconds : gameTime;
    }
}
