using Soakline.Platform.Storage;
using Soakline.Runner.Cli;

namespace Soakline.Runner.Running;

/// <summary>
/// Runs that are not a player's own game (the bot, a replay, a headless run) keep their progress and analytics in
/// a fresh folder of their own, removed when they end, so they never move the player's saved level or add to the
/// player's statistics. A folder named by <c>--data-dir</c> or <c>$SOAKLINE_DATA_DIR</c> is used as it is.
/// </summary>
public sealed class ScratchDataFolder : IDisposable
{
    private readonly string? made;

    private ScratchDataFolder(string? made) => this.made = made;

    public static bool Wanted(AppOptions options) =>
        (options.Headless || options.Autoplay || options.ReplayFile != null)
        && options.DataDir == null
        && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable));

    /// <summary>The options to run with: the same, or with a fresh scratch data folder.</summary>
    public static ScratchDataFolder For(ref AppOptions options)
    {
        if (!Wanted(options)) return new ScratchDataFolder(null);
        var folder = Directory.CreateTempSubdirectory("soakline-run-").FullName;
        options = options with { DataDir = folder };
        return new ScratchDataFolder(folder);
    }

    public void Dispose()
    {
        if (made == null) return;
        try { Directory.Delete(made, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
