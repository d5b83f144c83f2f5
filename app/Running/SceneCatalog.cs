using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.App.Running;

/// <summary>The scenes a run can load. The game's own scenes join the build list here once content loads them.</summary>
public static class SceneCatalog
{
    public static void Register(SceneManagerState scenes)
    {
        scenes.Add(Showcase.SceneName, Showcase.Build);
    }

    /// <summary>A host with the build list registered and the wanted scene (or the first) loaded; null and a message when the name is unknown.</summary>
    public static GameHost? Start(string? sceneName, int? seed, out string? error)
    {
        var host = new GameHost(seed: seed);
        Register(host.World.Scenes);
        var scenes = host.World.Scenes;
        error = null;
        if (scenes.BuildList.Count == 0)
        {
            error = "soakline: no scenes to load";
            host.Dispose();
            return null;
        }
        int index = sceneName == null ? 0 : scenes.IndexOf(sceneName);
        if (index < 0)
        {
            var names = new List<string>();
            foreach (var entry in scenes.BuildList) names.Add(entry.Name);
            error = $"soakline: no scene named '{sceneName}'; known: {string.Join(", ", names)}";
            host.Dispose();
            return null;
        }
        host.LoadScene(index);
        return host;
    }
}
