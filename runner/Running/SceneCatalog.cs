using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Analytics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Storage;

namespace Soakline.Runner.Running;

/// <summary>
/// Sets a run up: the saved progress and the analytics in the data folder, the code-made assets, the content's
/// scene build list (the game first, then the renderer's showcase), the level preset, and the first scene or
/// the one asked for by its name ("Showcase") or its resource path ("scenes/Showcase").
/// </summary>
public static class SceneCatalog
{
    /// <summary>A host with the wanted scene (or the first) loaded and its objects started; null and a message when
    /// that cannot be. <paramref name="sound"/> is what the world plays on (silent when null).</summary>
    public static GameHost? Start(Cli.AppOptions options, out string? error, Soakline.Platform.Audio.IAudioBackend? sound = null)
    {
        error = null;
        DataFolder.Override = options.DataDir;
        SaveFolder.Open(DataFolder.Path, Console.Error);
        if (options.Watch) Resources.UseRoot(LevelWatcher.FindContentRoot());
        AssetCatalog.RegisterAll();

        var host = new GameHost(seed: options.Seed);
        if (sound != null) host.World.Service<Soakline.Platform.Audio.AudioSystem>().Backend = sound;
        try
        {
            SceneBuildList.Fill(host.World);
            if (options.Level is int level) LevelPreset.Use(host.World, level);

            var scenes = host.World.Scenes;
            int index = options.Scene == null ? 0 : IndexOf(options.Scene, scenes);
            if (index < 0)
            {
                var names = new List<string>();
                foreach (var entry in scenes.BuildList) names.Add(entry.Name);
                error = $"soakline: no scene named '{options.Scene}'; known: {string.Join(", ", names)}";
                host.Dispose();
                return null;
            }
            host.LoadScene(index);
            // Headless and in the window alike, so a recorded run replays frame for frame.
            host.StartObjects();
            return host;
        }
        catch (ContentException e)
        {
            error = $"soakline: the game's content is broken: {e.Message}";
            host.Dispose();
            return null;
        }
    }

    /// <summary>The build-list index of a scene given by name, or by the resource path its list entry names;
    /// -1 when neither matches.</summary>
    private static int IndexOf(string scene, SceneManagerState scenes)
    {
        int byName = scenes.IndexOf(scene);
        if (byName >= 0 || !scene.Contains('/')) return byName;
        string path;
        try { path = ResourcePath.Normalize(scene); }
        catch (ContentException) { return -1; }
        var list = Resources.Library.Load<SceneBuildList>(SceneBuildList.ResourcePathOfList);
        if (list == null) return -1;
        // The world's build list was filled from this list, entry for entry.
        for (int i = 0; i < list.Scenes.Count && i < scenes.BuildList.Count; i++)
            if (list.Scenes[i] == path) return i;
        return -1;
    }
}
