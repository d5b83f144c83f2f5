using Soakline.Game;
using Soakline.Platform.Content;

namespace Soakline.Runner.Running;

/// <summary>
/// For level designers (<c>--watch</c>): when a content file is saved, the level being played is checked
/// again and, if it loads, played again at once from its start; a broken save leaves the last good level
/// running and its problem is shown on screen until the next good save; so is a deleted level file, and a level
/// that is already broken when the game starts.
/// </summary>
public sealed class LevelWatcher : IDisposable
{
    /// <summary>Editors save in several writes: wait this long after the last one before reloading.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(150);

    private readonly FileSystemWatcher watcher;
    private long lastChangeTicks;
    private int pending;

    public string Root { get; }

    /// <summary>The problem of the last save, or null while the content loads.</summary>
    public string? Problem { get; private set; }

    public LevelWatcher(string root)
    {
        Root = root;
        watcher = new FileSystemWatcher(root, "*.json") { IncludeSubdirectories = true, NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size };
        watcher.Changed += OnChanged;
        watcher.Created += OnChanged;
        watcher.Renamed += OnChanged;
        watcher.Deleted += OnChanged;
        watcher.EnableRaisingEvents = true;
    }

    /// <summary>The source tree's content folder when the game runs from a build inside it (so saving the file
    /// a designer edits is what the game reads), else the content next to the executable.</summary>
    public static string FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Resources");
            if (File.Exists(Path.Combine(candidate, "scenes", "build.json"))) return candidate;
        }
        return Resources.DefaultRoot;
    }

    // Raised on a thread of the file system watcher: only note the time; the frame loop does the work.
    private void OnChanged(object sender, FileSystemEventArgs e)
    {
        Interlocked.Exchange(ref lastChangeTicks, DateTime.UtcNow.Ticks);
        Interlocked.Exchange(ref pending, 1);
    }

    /// <summary>Called once a frame on the main thread: reloads the level once a save has settled.</summary>
    public void Poll()
    {
        if (Volatile.Read(ref pending) == 0) return;
        if (DateTime.UtcNow.Ticks - Interlocked.Read(ref lastChangeTicks) < Settle.Ticks) return;
        Interlocked.Exchange(ref pending, 0);
        Reload();
    }

    /// <summary>Checks the level being played as it is on disk now, without playing it again: a level that was
    /// broken (or missing) when the game started is shown as a broken save is.</summary>
    public void CheckNow()
    {
        Resources.Library.Refresh();
        Problem = ProblemOfCurrentLevel();
    }

    private void Reload()
    {
        Resources.Library.Refresh();
        Problem = ProblemOfCurrentLevel();
        if (Problem == null) GameManager.instance?.RestartScene();
    }

    private static string? ProblemOfCurrentLevel()
    {
        int level = GameManager.instance?.level ?? 1;
        string path = LevelLoader.Folder + LevelManager.ResourceNumber(Math.Max(1, level)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            return Resources.Load<Template>(path) == null ? $"{path}: the level file is missing" : null;
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }

    public void Dispose() => watcher.Dispose();
}
