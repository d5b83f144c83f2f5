using System.Globalization;
using System.Text.Json;
using Soakline.Content.Assets;
using Soakline.Platform.Content;
using Soakline.Platform.Storage;

namespace Soakline.Runner.Commands;

/// <summary>
/// `soakline stats`: the content's size, the saved progress and a summary of the analytics reports in the
/// data folder. It only reads: nothing in the data folder is created, moved or locked, and whatever it
/// cannot read is named in a line of its own (the exit code is then 1).
/// </summary>
public static class StatsCommand
{
    public const string AnalyticsFile = "analytics.jsonl";

    /// <summary>A log larger than this is not read: far beyond a lifetime of play (a report is about 150 bytes).</summary>
    public const long MaxAnalyticsBytes = 256L << 20;

    /// <summary>A line longer than this is no report: it is skipped and counted as unreadable, unread.</summary>
    public const int MaxLineBytes = 64 << 10;

    /// <param name="json">Print the saved progress and the per-level statistics as JSON; problems then go to
    /// standard error.</param>
    public static int Run(string? dataDir, TextWriter output, ContentLibrary? content = null, bool json = false, TextWriter? errors = null)
    {
        AssetCatalog.RegisterAll();
        int unread = 0;
        var problems = json ? errors ?? Console.Error : output;
        if (!json)
        {
            content ??= Resources.Library;
            output.WriteLine(ContentSummary(content, ref unread));
        }

        DataFolder.Override = dataDir;
        string folder = DataFolder.Path;
        if (!json) output.WriteLine($"data folder: {folder}");
        if (FolderProblem(folder) is { } folderProblem)
        {
            unread++;
            problems.WriteLine(ProblemLine.Of($"data folder: cannot read {folder}: {folderProblem}"));
        }
        var store = PrefsStore.ReadOnly(folder);
        if (store.Problem is { } problem)
        {
            unread++;
            problems.WriteLine(ProblemLine.Of($"saved progress: cannot read all of {store.FilePath}: {problem}; showing what reads, defaults for the rest (the game keeps the same and sets the file aside when it next starts)"));
        }
        var progress = new SavedProgress(store.GetInt("level", 1), store.GetInt("money", 0), store.GetInt("sound", 1) == 1, store.GetInt("vibration", 1) == 1);
        var logPath = Path.Combine(folder, AnalyticsFile);
        if (json)
        {
            output.WriteLine(ReadReports(logPath, problems, ref unread).ToJson(progress));
            return unread == 0 ? 0 : 1;
        }
        output.WriteLine($"level: {progress.Level}");
        output.WriteLine($"money: {progress.Money}");
        output.WriteLine($"sound: {(progress.Sound ? "on" : "off")}");
        output.WriteLine($"vibration: {(progress.Vibration ? "on" : "off")}");
        var statistics = ReadReports(logPath, problems, ref unread);
        output.WriteLine(Totals(statistics));
        statistics.WriteChart(output);
        return unread == 0 ? 0 : 1;
    }

    /// <summary>Why the folder's contents cannot be looked at, or null.</summary>
    private static string? FolderProblem(string folder)
    {
        if (File.Exists(folder)) return "it is a file, not a folder";
        if (!Directory.Exists(folder)) return "it does not exist (no game has been played with it yet)";
        try
        {
            using var entries = Directory.EnumerateFileSystemEntries(folder).GetEnumerator();
            entries.MoveNext();
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
        catch (IOException e)
        {
            return e.Message;
        }
    }

    /// <summary>"levels: 8, scenes: 2", naming the first resource that would not load.</summary>
    private static string ContentSummary(ContentLibrary content, ref int unread)
    {
        try
        {
            int levels = content.LoadAll<Template>("levels").Length;
            int scenes = content.Load<SceneBuildList>(SceneBuildList.ResourcePathOfList)?.Scenes.Count ?? 0;
            return $"levels: {levels}, scenes: {scenes}";
        }
        catch (ContentException e)
        {
            unread++;
            return ProblemLine.Of($"content: cannot read it ({e.Message}); run 'soakline validate' for every problem");
        }
    }

    /// <summary>Reads the level reports, streaming, from the folder's own regular file (never through a link)
    /// of at most <see cref="MaxAnalyticsBytes"/>; a line that is not a report object is counted as unreadable.</summary>
    private static PlayStatistics ReadReports(string path, TextWriter problems, ref int unread)
    {
        var statistics = new PlayStatistics();
        try
        {
            using var stream = RegularFile.OpenRead(path, MaxAnalyticsBytes, RegularFile.Links.Refuse);
            BoundedLines.Read(stream, MaxLineBytes, statistics.Add, () => statistics.AddUnreadable());
        }
        catch (FileNotFoundException)
        {
        }
        catch (DirectoryNotFoundException)
        {
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unread++;
            problems.WriteLine(ProblemLine.Of($"analytics: cannot read {path}: {e.Message}"));
        }
        if (statistics.UnreadableLines > 0)
        {
            unread++;
            problems.WriteLine($"unreadable report lines: {statistics.UnreadableLines}");
        }
        return statistics;
    }

    private static string Totals(PlayStatistics statistics)
    {
        int started = 0, won = 0, lost = 0;
        foreach (var level in statistics.Levels)
        {
            started += level.Played;
            won += level.Won;
            lost += level.Lost;
        }
        return string.Create(CultureInfo.InvariantCulture, $"levels started: {started}, won: {won}, lost: {lost}");
    }
}
