namespace Soakline.Platform.Core;

/// <summary>The clock of one world.</summary>
internal sealed class TimeState
{
    public float DeltaTime;
    /// <summary>Seconds since the host started, summed in double: a float sum of frame times drifts by a
    /// tenth of a second over ten minutes.</summary>
    public double Clock;
    public int FrameCount;
    public bool InFixedStep;

    /// <summary>The clock as the game reads it.</summary>
    public float GameTime => (float)Clock;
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
