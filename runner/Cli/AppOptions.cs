namespace Soakline.Runner.Cli;

/// <summary>A window size in pixels, written WxH on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(540, 960);

    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)) return false;
        if (w < 64 || h < 64 || w > 16384 || h > 16384) return false;
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}

/// <summary>Everything a play run was asked for on the command line (some options are kept for later use).</summary>
public sealed record AppOptions
{
    /// <summary>The level to preset in the game manager (null: the saved one).</summary>
    public int? Level { get; init; }
    public string? DataDir { get; init; }
    public WindowSize Window { get; init; } = WindowSize.Default;
    public bool Fullscreen { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    /// <summary>Game seconds to run before quitting (needed headless; optional with a window).</summary>
    public float? Seconds { get; init; }
    /// <summary>Window frames to draw before quitting (null: no limit).</summary>
    public int? Frames { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>With the bot: the colour it keeps away from (0 purple, 1 red, 2 green), to lose on purpose.</summary>
    public int? Skip { get; init; }
    /// <summary>With the bot: how many levels it plays (null: headless one, in the window until closed).</summary>
    public int? Levels { get; init; }
    /// <summary>With the bot in the window: the folder for pictures of each level's key moments.</summary>
    public string? ShotsFolder { get; init; }
    /// <summary>Replay the level whenever a content file is saved.</summary>
    public bool Watch { get; init; }
    public string? RecordFile { get; init; }
    public string? ReplayFile { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>Game seconds after which the screenshot is taken.</summary>
    public float ScreenshotAt { get; init; } = 1f;
    /// <summary>The scene of the build list to load (null: the first).</summary>
    public string? Scene { get; init; }
    /// <summary>Let the window library's own log lines through (they are kept quiet otherwise).</summary>
    public bool Verbose { get; init; }
}
