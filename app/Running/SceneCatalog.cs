using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Analytics;
using Soakline.Platform.Content;
using Soakline.Platform.Hosting;
using Soakline.Platform.Storage;

namespace Soakline.App.Running;

/// <summary>
/// Sets a run up: the saved progress and the analytics in the data folder, the code-made assets, the content's
/// scene build list (the game first) plus the renderer's showcase, the level preset, and the first scene.
/// </summary>
public static class SceneCatalog
{
    /// <summary>A host with the wanted scene (or the first) loaded; null and a message when that cannot be.</summary>
    public static GameHost? Start(Cli.AppOptions options, out string? error)
    {
        error = null;
        if (options.Autoplay) Console.Error.WriteLine("soakline: --autoplay is not available yet: nothing in this build steers by itself");
        DataFolder.Override = options.DataDir;
        Prefs.Use(DataFolder.Path);
        GameAnalytics.Use(DataFolder.Path);
        AssetCatalog.RegisterAll();

        var host = new GameHost(seed: options.Seed);
        try
        {
            SceneBuildList.Fill(host.World);
            host.World.Scenes.Add(Showcase.SceneName, Showcase.Build);
            if (options.Level is int level) LevelPreset.Use(host.World, level);

            var scenes = host.World.Scenes;
            int index = options.Scene == null ? 0 : scenes.IndexOf(options.Scene);
            if (index < 0)
            {
                var names = new List<string>();
                foreach (var entry in scenes.BuildList) names.Add(entry.Name);
                error = $"soakline: no scene named '{options.Scene}'; known: {string.Join(", ", names)}";
                host.Dispose();
                return null;
            }
            host.LoadScene(index);
            return host;
        }
        catch (ContentException e)
        {
            error = $"soakline: the game's content is broken: {e.Message}";
            host.Dispose();
            return null;
        }
    }
}
