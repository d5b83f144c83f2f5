using System.Text.Json;
using Soakline.Platform.Core;

namespace Soakline.Platform.Content;

/// <summary>
/// The ordered list of the game's scenes, read from "scenes/build" (<c>{ "scenes": ["scenes/Game"] }</c>).
/// Each entry is a template; its scene name is its file name ("Game").
/// </summary>
public sealed class SceneBuildList
{
    /// <summary>Where the build list lives.</summary>
    public const string ResourcePathOfList = "scenes/build";

    private SceneBuildList(string[] scenes) => Scenes = scenes;

    /// <summary>The scenes' resource paths, in build order.</summary>
    public IReadOnlyList<string> Scenes { get; }

    internal static SceneBuildList Read(string path, JsonElement root)
    {
        var site = new Site(ContentLibrary.FileLabel(path), null, null);
        var scenes = new List<string>();
        foreach (var p in ContentJson.Properties(root, r => site.Fail(r)))
        {
            if (p.Name != "scenes") throw site.Fail($"unknown key \"{ContentJson.Shorten(p.Name)}\" (scenes)");
            if (p.Value.ValueKind != JsonValueKind.Array) throw site.WithField("scenes").Fail($"expected an array of scene paths, found {ContentJson.Describe(p.Value)}");
            int i = 0;
            foreach (var item in p.Value.EnumerateArray())
            {
                var at = site.WithField($"scenes[{i++}]");
                if (item.ValueKind != JsonValueKind.String) throw at.Fail($"expected a scene's resource path, found {ContentJson.Describe(item)}");
                try { scenes.Add(ResourcePath.Normalize(item.GetString())); }
                catch (ContentException e) { throw at.Fail(e.Reason); }
            }
        }
        return new SceneBuildList(scenes.ToArray());
    }

    /// <summary>Replaces <paramref name="world"/>'s build list with the scenes of the content's list, each
    /// checked now; a missing list or scene is an error.</summary>
    public static void Fill(World world, ContentLibrary? library = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        library ??= Resources.Library;
        var list = library.Load<SceneBuildList>(ResourcePathOfList)
            ?? throw new ContentException("no scene build list", ContentLibrary.FileLabel(ResourcePathOfList));
        var entries = new List<SceneEntry>();
        for (int i = 0; i < list.Scenes.Count; i++)
        {
            var path = list.Scenes[i];
            var scene = library.Load<Template>(path)
                ?? throw new ContentException($"no scene template at \"{path}\"", ContentLibrary.FileLabel(ResourcePathOfList), null, $"scenes[{i}]");
            entries.Add(new SceneEntry(ResourcePath.FileName(path), w => scene.InstantiateRoots(w)));
        }
        world.Scenes.Clear();
        foreach (var entry in entries) world.Scenes.Add(entry);
    }
}
