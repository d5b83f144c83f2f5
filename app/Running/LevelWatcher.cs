using Soakline.Game;
using Soakline.Platform.Content;

namespace Soakline.App.Running;

/// <summary>
/// For level designers (<c>--watch</c>): when a content file is saved, the level being played is checked
/// again and, if it loads, played again at once from its start; a broken save leaves the last good level
/// running and its problem is shown on screen until the next good save.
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

    private void Reload()
    {
        Resources.Library.Refresh();
        int level = GameManager.instance?.level ?? 1;
        string path = LevelLoader.Folder + LevelManager.ResourceNumber(Math.Max(1, level)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (Resources.Load<Template>(path) == null)
            {
                Problem = $"{path}: the level file is missing";
                return;
            }
        }
        catch (ContentException e)
        {
            Problem = e.Message;
            return;
        }
        Problem = null;
        GameManager.instance?.RestartScene();
    }

    public void Dispose() => watcher.Dispose();
}
