using Soakline.Runner.Cli;

namespace Soakline.Runner.Recording;

/// <summary>
/// Makes a recorded run one that can be played again: a recording without <c>--seed</c> gets a seed of its own, and
/// a replay takes the level, the seed and the window size its recording names. A <c>--level</c> or <c>--seed</c>
/// that says otherwise is refused, since the replay would play another game than the one recorded.
/// </summary>
public static class RecordingPlan
{
    /// <summary>The options to run with; false and one line when the recording cannot be played as asked.</summary>
    public static bool Prepare(ref AppOptions options, out InputReplayer? replay, out string? error)
    {
        replay = null;
        error = null;
        if (options.RecordFile != null && options.Seed == null) options = options with { Seed = System.Random.Shared.Next() };
        if (options.ReplayFile == null) return true;
        replay = InputReplayer.Load(options.ReplayFile, out error);
        if (replay == null) return false;
        var header = replay.Header;
        if (header.Level is int level && options.Level is int asked && asked != level)
        {
            error = $"soakline: --level {asked} disagrees with {options.ReplayFile}, which plays level {level}; drop --level";
            return false;
        }
        if (header.Seed is int seed && options.Seed is int given && given != seed)
        {
            error = $"soakline: --seed {given} disagrees with {options.ReplayFile}, which was recorded with --seed {seed}; drop --seed";
            return false;
        }
        options = options with { Level = header.Level ?? options.Level, Seed = header.Seed ?? options.Seed };
        // In the window, at the size it was recorded at unless another is asked for.
        if (header.WindowSize is { } size && options.Window == WindowSize.Default)
            options = options with { Window = new WindowSize((int)size.X, (int)size.Y) };
        return true;
    }
}
