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

    public static int Run(string? dataDir, TextWriter output, ContentLibrary? content = null)
    {
        AssetCatalog.RegisterAll();
        int unread = 0;
        content ??= Resources.Library;
        output.WriteLine(ContentSummary(content, ref unread));

        DataFolder.Override = dataDir;
        string folder = DataFolder.Path;
        output.WriteLine($"data folder: {folder}");
        var store = PrefsStore.ReadOnly(folder);
        if (store.Problem is { } problem)
        {
            unread++;
            output.WriteLine(ProblemLine.Of($"saved progress: cannot read {store.FilePath}: {problem}; showing the defaults (the game sets the file aside when it next starts)"));
        }
        output.WriteLine($"level: {store.GetInt("level", 1)}");
        output.WriteLine($"money: {store.GetInt("money", 0)}");
        output.WriteLine($"sound: {(store.GetInt("sound", 1) == 1 ? "on" : "off")}");
        output.WriteLine($"vibration: {(store.GetInt("vibration", 1) == 1 ? "on" : "off")}");

        output.WriteLine(ReportSummary(Path.Combine(folder, AnalyticsFile), output, ref unread));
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

    /// <summary>Counts the level reports; a line that is not a report object is counted as unreadable.</summary>
    private static string ReportSummary(string path, TextWriter output, ref int unread)
    {
        int started = 0, won = 0, lost = 0, unreadable = 0;
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
            if (File.Exists(path))
            {
                foreach (var line in File.ReadLines(path))
                {
                    if (line.Length == 0) continue;
                    switch (Kind(line))
                    {
                        case ReportKind.Started: started++; break;
                        case ReportKind.Won: won++; break;
                        case ReportKind.Lost: lost++; break;
                        case ReportKind.Other: break;
                        default: unreadable++; break;
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unread++;
            output.WriteLine(ProblemLine.Of($"analytics: cannot read {path}: {e.Message}"));
        }
        if (unreadable > 0)
        {
            unread++;
            output.WriteLine($"unreadable report lines: {unreadable}");
        }
        return string.Create(CultureInfo.InvariantCulture, $"levels started: {started}, won: {won}, lost: {lost}");
    }

    private enum ReportKind { Unreadable, Started, Won, Lost, Other }

    private static ReportKind Kind(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return ReportKind.Unreadable;
            if (!root.TryGetProperty("event", out var kind) || kind.ValueKind != JsonValueKind.String) return ReportKind.Unreadable;
            switch (kind.GetString())
            {
                case "game_started":
                    return ReportKind.Started;
                case "game_finished":
                    if (!root.TryGetProperty("completed", out var completed)) return ReportKind.Unreadable;
                    return completed.ValueKind switch
                    {
                        JsonValueKind.True => ReportKind.Won,
                        JsonValueKind.False => ReportKind.Lost,
                        _ => ReportKind.Unreadable,
                    };
                default:
                    return ReportKind.Other;
            }
        }
        catch (JsonException)
        {
            return ReportKind.Unreadable;
        }
    }
}
