using System.Globalization;
using System.Text.Json;
using Soakline.Content.Assets;
using Soakline.Platform.Content;
using Soakline.Platform.Storage;

namespace Soakline.App.Commands;

/// <summary>`soakline stats`: the saved progress and a summary of the analytics reports in the data folder.</summary>
public static class StatsCommand
{
    public static int Run(string? dataDir, TextWriter output)
    {
        AssetCatalog.RegisterAll();
        output.WriteLine($"levels: {Resources.LoadAll<Template>("levels").Length}, scenes: {Resources.Load<SceneBuildList>(SceneBuildList.ResourcePathOfList)?.Scenes.Count ?? 0}");

        DataFolder.Override = dataDir;
        string folder = DataFolder.Path;
        var store = PrefsStore.InFolder(folder);
        output.WriteLine($"data folder: {folder}");
        output.WriteLine($"level: {store.GetInt("level", 1)}");
        output.WriteLine($"money: {store.GetInt("money", 0)}");
        output.WriteLine($"sound: {(store.GetInt("sound", 1) == 1 ? "on" : "off")}");
        output.WriteLine($"vibration: {(store.GetInt("vibration", 1) == 1 ? "on" : "off")}");

        int started = 0, won = 0, lost = 0, unreadable = 0;
        string path = Path.Combine(folder, "analytics.jsonl");
        if (File.Exists(path))
        {
            foreach (var line in File.ReadLines(path))
            {
                if (line.Length == 0) continue;
                try
                {
                    using var doc = JsonDocument.Parse(line);
                    var root = doc.RootElement;
                    string kind = root.TryGetProperty("event", out var e) ? e.GetString() ?? "" : "";
                    if (kind == "game_started") started++;
                    else if (kind == "game_finished" && root.TryGetProperty("completed", out var c))
                    {
                        if (c.ValueKind == JsonValueKind.True) won++; else lost++;
                    }
                }
                catch (JsonException) { unreadable++; }
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levels started: {started}, won: {won}, lost: {lost}"));
        if (unreadable > 0) output.WriteLine($"unreadable report lines: {unreadable}");
        return 0;
    }
}
