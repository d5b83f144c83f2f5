using System.Globalization;
using System.Text.Json;
using Soakline.Content.Assets;
using Soakline.Platform.Content;
using Soakline.Platform.Storage;

namespace Soakline.App.Commands;

/// <summary>
/// `soakline stats`: the content's size, the saved progress and a summary of the analytics reports in the
/// data folder. It only reads: nothing in the data folder is created, moved or locked, and whatever it
/// cannot read is named in a line of its own (the exit code is then 1).
/// </summary>
public static class StatsCommand
{
    public const string AnalyticsFile = "analytics.jsonl";

    /// <param name="json">Print only the per-level statistics, as JSON; problems then go to standard error.</param>
    public static int Run(string? dataDir, TextWriter output, ContentLibrary? content = null, bool json = false, TextWriter? errors = null)
    {
        AssetCatalog.RegisterAll();
        int unread = 0;
        var problems = json ? errors ?? Console.Error : output;
        if (json)
        {
            DataFolder.Override = dataDir;
            var reports = ReadReports(Path.Combine(DataFolder.Path, AnalyticsFile), problems, ref unread);
            output.WriteLine(reports.ToJson());
            return unread == 0 ? 0 : 1;
        }
        content ??= Resources.Library;
        output.WriteLine(ContentSummary(content, ref unread));

        DataFolder.Override = dataDir;
        string folder = DataFolder.Path;
        output.WriteLine($"data folder: {folder}");
        var store = PrefsStore.ReadOnly(folder);
        if (store.Problem is { } problem)
        {
            unread++;
            output.WriteLine(ProblemLine.Of($"saved progress: cannot read all of {store.FilePath}: {problem}; showing what reads, defaults for the rest (the game keeps the same and sets the file aside when it next starts)"));
        }
        output.WriteLine($"level: {store.GetInt("level", 1)}");
        output.WriteLine($"money: {store.GetInt("money", 0)}");
        output.WriteLine($"sound: {(store.GetInt("sound", 1) == 1 ? "on" : "off")}");
        output.WriteLine($"vibration: {(store.GetInt("vibration", 1) == 1 ? "on" : "off")}");

        var statistics = ReadReports(Path.Combine(folder, AnalyticsFile), output, ref unread);
        output.WriteLine(Totals(statistics));
        statistics.WriteChart(output);
        return unread == 0 ? 0 : 1;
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

    /// <summary>Reads the level reports; a line that is not a report object is counted as unreadable.</summary>
    private static PlayStatistics ReadReports(string path, TextWriter problems, ref int unread)
    {
        var statistics = new PlayStatistics();
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
            if (File.Exists(path)) foreach (var line in File.ReadLines(path)) statistics.Add(line);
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
