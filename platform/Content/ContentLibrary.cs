using System.Text.Json;
using Soakline.Platform.Rendering;

namespace Soakline.Platform.Content;

/// <summary>
/// The resources under one content root: JSON files (templates, materials, data assets, the scene build
/// list) and the code-made assets of an <see cref="AssetRegistry"/>. Paths are case-sensitive, relative to
/// the root and without extension ("materials/Red" is materials/Red.json). Each file is read and checked
/// once; a material or data asset is one shared object per path.
/// </summary>
public sealed class ContentLibrary
{
    private readonly object gate = new();
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonDocument> parsed = new(StringComparer.Ordinal);
    private readonly List<string> addedThisLoad = new();
    private readonly List<string> templateStack = new();
    private readonly HashSet<string> inProgress = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> extraFiles = new(StringComparer.Ordinal);
    private Dictionary<string, string>? files;
    private int loadDepth;

    /// <summary>How deep loads may reach through references before the chain counts as runaway.</summary>
    private const int MaxLoadDepth = 64;

    public ContentLibrary(string root, AssetRegistry? assets = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.GetFullPath(root);
        Assets = assets ?? AssetRegistry.Default;
    }

    /// <summary>The folder the resource paths are relative to.</summary>
    public string Root { get; }
    public AssetRegistry Assets { get; }

    /// <summary>The same content with one more file, found at <paramref name="path"/>: a file from elsewhere
    /// checked against this content.</summary>
    internal ContentLibrary With(string path, string file)
    {
        var copy = new ContentLibrary(Root, Assets);
        copy.extraFiles[ResourcePath.Normalize(path)] = Path.GetFullPath(file);
        return copy;
    }

    /// <summary>The file name content messages use for a resource path.</summary>
    public static string FileLabel(string normalPath) => normalPath + ".json";

    /// <summary>The resource at <paramref name="path"/> if it is a <typeparamref name="T"/>; null when there is
    /// none or it is of another kind. A refused path or a broken file throws <see cref="ContentException"/>.</summary>
    public T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    public object? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var normal = ResourcePath.Normalize(path);
        lock (gate)
        {
            return Guarded(() =>
            {
                var kind = KindOf(normal);
                if (kind == null || !type.IsAssignableFrom(kind)) return null;
                var found = LoadAny(normal);
                return found != null && type.IsInstanceOfType(found) ? found : null;
            });
        }
    }

    /// <summary>Every resource of type <typeparamref name="T"/> in <paramref name="folder"/> and below it, in path order.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var result = new List<T>();
        foreach (var path in List(folder))
            if (Load<T>(path) is T found) result.Add(found);
        return result.ToArray();
    }

    /// <summary>The resource paths in <paramref name="folder"/> and below it ("" for all), files and
    /// registered assets together, in ordinal order.</summary>
    public string[] List(string folder = "")
    {
        var normal = ResourcePath.Normalize(folder, allowRoot: true);
        var all = new SortedSet<string>(StringComparer.Ordinal);
        lock (gate)
        {
            foreach (var path in Files.Keys) if (ResourcePath.IsIn(path, normal)) all.Add(path);
        }
        foreach (var path in Assets.Paths()) if (ResourcePath.IsIn(path, normal)) all.Add(path);
        return all.ToArray();
    }

    /// <summary>The resource paths that are both a file and a registered asset (the registered one wins).</summary>
    public string[] Clashes()
    {
        lock (gate) return Assets.Paths().Where(Files.ContainsKey).ToArray();
    }

    /// <summary>True when a file or a registered asset has this path.</summary>
    public bool Exists(string path)
    {
        var normal = ResourcePath.Normalize(path);
        if (Assets.Contains(normal)) return true;
        lock (gate) return Files.ContainsKey(normal);
    }

    /// <summary>Forgets the list of files and everything loaded, so edited files are read again.</summary>
    public void Refresh()
    {
        lock (gate)
        {
            files = null;
            loaded.Clear();
            foreach (var doc in parsed.Values) doc.Dispose();
            parsed.Clear();
        }
    }

    // ---- used while templates load ----

    /// <summary>An asset a value refers to; a missing one or one of another kind is an error at <paramref name="site"/>.</summary>
    internal object LoadReferenced(string normal, Type type, Site site)
    {
        var found = Guarded(() => LoadAny(normal));
        if (found == null) throw site.Fail($"no asset at \"{normal}\"");
        if (!type.IsInstanceOfType(found)) throw site.Fail($"\"{normal}\" is {KindName(found)}, not {ValueCompiler.Expected(type)}");
        return found;
    }

    /// <summary>The plan of a template to copy into another; refuses a template that includes itself.</summary>
    internal NodePlan[] NestedTemplate(string normal, Site site)
    {
        if (templateStack.Contains(normal))
            throw site.Fail("a template includes itself: " + string.Join(" -> ", templateStack.Append(normal).Select(FileLabel)));
        var found = Guarded(() => LoadAny(normal));
        if (found == null) throw site.Fail($"no template at \"{normal}\"");
        if (found is not Template template) throw site.Fail($"\"{normal}\" is {KindName(found)}, not a template");
        return template.Nodes;
    }

    // ---- loading ----

    private Dictionary<string, string> Files => files ??= ScanFiles();

    private Dictionary<string, string> ScanFiles()
    {
        var found = new Dictionary<string, string>(extraFiles, StringComparer.Ordinal);
        if (!Directory.Exists(Root)) return found;
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            // Links could lead out of the root: they are not followed.
            AttributesToSkip = FileAttributes.ReparsePoint | FileAttributes.Hidden | FileAttributes.System,
            MatchCasing = MatchCasing.CaseSensitive,
        };
        foreach (var file in Directory.EnumerateFiles(Root, "*.json", options))
        {
            var relative = Path.GetRelativePath(Root, file);
            if (Path.DirectorySeparatorChar != '/') relative = relative.Replace(Path.DirectorySeparatorChar, '/');
            if (!relative.EndsWith(".json", StringComparison.Ordinal)) continue;
            var path = relative[..^5];
            try { if (ResourcePath.Normalize(path) != path) continue; }
            catch (ContentException) { continue; }
            found.TryAdd(path, file);
        }
        return found;
    }

    /// <summary>Runs a load; when the outermost load fails, whatever it had cached is forgotten, so no
    /// half-checked template stays behind.</summary>
    private T Guarded<T>(Func<T> load)
    {
        loadDepth++;
        try
        {
            return load();
        }
        catch
        {
            if (loadDepth == 1)
            {
                foreach (var key in addedThisLoad) loaded.Remove(key);
                templateStack.Clear();
                inProgress.Clear();
            }
            throw;
        }
        finally
        {
            if (--loadDepth == 0) addedThisLoad.Clear();
        }
    }

    private void Remember(string path, object asset)
    {
        loaded[path] = asset;
        addedThisLoad.Add(path);
    }

    /// <summary>The type a path would load as, without building it; null when there is nothing there.</summary>
    private Type? KindOf(string normal)
    {
        if (loaded.TryGetValue(normal, out var done)) return done.GetType();
        if (Assets.Contains(normal)) return LoadAny(normal)?.GetType();
        if (!Files.ContainsKey(normal)) return null;
        var root = Parse(normal);
        return Sniff(root) switch
        {
            FileKind.Material => typeof(Material),
            FileKind.DataAsset => DataAssetFile.TypeOf(normal, root),
            FileKind.BuildList => typeof(SceneBuildList),
            _ => typeof(Template),
        };
    }

    private object? LoadAny(string normal)
    {
        if (loaded.TryGetValue(normal, out var done)) return done;
        if (Assets.TryGet(normal, out var made)) { Remember(normal, made); return made; }
        if (!Files.ContainsKey(normal)) return null;
        var root = Parse(normal);
        // A template is known while it loads (see below); anything else reaching itself again would never end.
        if (inProgress.Contains(normal)) throw new ContentException("it refers to itself", FileLabel(normal));
        if (inProgress.Count >= MaxLoadDepth)
            throw new ContentException($"resources refer to each other more than {MaxLoadDepth} deep", FileLabel(normal));
        inProgress.Add(normal);
        try { return Build(normal, root); }
        finally { inProgress.Remove(normal); }
    }

    private object Build(string normal, JsonElement root)
    {
        switch (Sniff(root))
        {
            case FileKind.Material:
                {
                    var material = MaterialFile.Load(this, normal, root);
                    Remember(normal, material);
                    return material;
                }
            case FileKind.DataAsset:
                {
                    var asset = DataAssetFile.Load(this, normal, root);
                    Remember(normal, asset);
                    return asset;
                }
            case FileKind.BuildList:
                {
                    var list = SceneBuildList.Read(normal, root);
                    Remember(normal, list);
                    return list;
                }
            default:
                {
                    if (templateStack.Count >= ContentLimits.MaxTemplateNesting)
                        throw new ContentException($"templates nest or refer to each other more than {ContentLimits.MaxTemplateNesting} deep", FileLabel(normal));
                    // Known before it is checked, so a field of its own may refer to it (an effect that spawns itself).
                    var template = new Template(normal);
                    Remember(normal, template);
                    templateStack.Add(normal);
                    try { template.Complete(TemplateCompiler.Compile(this, normal, root)); }
                    finally { templateStack.RemoveAt(templateStack.Count - 1); }
                    return template;
                }
        }
    }

    private JsonElement Parse(string normal)
    {
        if (parsed.TryGetValue(normal, out var doc)) return doc.RootElement;
        var label = FileLabel(normal);
        byte[] bytes;
        try
        {
            // A FIFO or a device saved under a content name is refused, not waited on.
            bytes = Storage.RegularFile.ReadAllBytes(Files[normal], ContentLimits.MaxFileBytes, Storage.RegularFile.Links.Follow);
        }
        catch (Storage.RefusedFileException e)
        {
            throw new ContentException($"cannot read the file: {e.Message}", label, null, null, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"cannot read the file: {e.Message}", label, null, null, e);
        }
        doc = ContentJson.Parse(bytes, label);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            var found = ContentJson.Describe(doc.RootElement);
            doc.Dispose();
            throw new ContentException($"a content file is a JSON object, found {found}", label);
        }
        parsed[normal] = doc;
        return doc.RootElement;
    }

    private enum FileKind { Template, Material, DataAsset, BuildList }

    private static FileKind Sniff(JsonElement root)
    {
        if (root.TryGetProperty("shader", out _)) return FileKind.Material;
        if (root.TryGetProperty("type", out _)) return FileKind.DataAsset;
        if (root.TryGetProperty("scenes", out _)) return FileKind.BuildList;
        return FileKind.Template;
    }

    private static string KindName(object asset) => asset switch
    {
        Template => "a template",
        Material => "a material",
        _ => "a " + asset.GetType().Name,
    };
}
