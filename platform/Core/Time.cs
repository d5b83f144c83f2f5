namespace Soakline.Platform.Core;

/// <summary>The clock of one world.</summary>
internal sealed class TimeState
{
    public float DeltaTime;
    public float GameTime;
    public int FrameCount;
    public bool InFixedStep;
}

/// <summary>Frame time, physics-step time and game time of the running game.</summary>
public static class Time
{
    /// <summary>The fixed physics step, in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The current frame's duration; inside a physics step, the step's.</summary>
    public static float DeltaTime
    {
        get
        {
            var t = World.Current.time;
            return t.InFixedStep ? FixedDeltaTime : t.DeltaTime;
        }
    }

    /// <summary>Seconds of game time since the host started.</summary>
    public static float GameTime => World.Current.time.GameTime;

    public static int FrameCount => World.Current.time.FrameCount;
}
