namespace Soakline.Platform.Content;

/// <summary>
/// Assets made by code (meshes, sprites, sound clips, anything) under resource paths, so templates and
/// <see cref="Resources.Load{T}"/> refer to them like files. Each factory runs once, on first use.
/// </summary>
public sealed class AssetRegistry
{
    /// <summary>The registry the game's own generators fill and the default content library reads.</summary>
    public static AssetRegistry Default { get; } = new();

    private readonly Dictionary<string, Lazy<object>> entries = new(StringComparer.Ordinal);
    private readonly object gate = new();

    /// <summary>Registers <paramref name="factory"/> under <paramref name="path"/>; a path is registered once.</summary>
    public void Register(string path, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var normal = ResourcePath.Normalize(path);
        lock (gate)
        {
            if (entries.ContainsKey(normal)) throw new ContentException($"\"{normal}\" is registered twice");
            entries[normal] = new Lazy<object>(factory, LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>Shorthand for <see cref="Register"/> on <see cref="Default"/>.</summary>
    public static void Add(string path, Func<object> factory) => Default.Register(path, factory);

    public bool Contains(string path)
    {
        var normal = ResourcePath.Normalize(path);
        lock (gate) return entries.ContainsKey(normal);
    }

    /// <summary>Every registered path, in ordinal order.</summary>
    public string[] Paths()
    {
        lock (gate)
        {
            var paths = entries.Keys.ToArray();
            Array.Sort(paths, StringComparer.Ordinal);
            return paths;
        }
    }

    /// <summary>The asset under a canonical path, made now if it never was; false when none is registered.
    /// A factory that throws or returns null is reported as a <see cref="ContentException"/>.</summary>
    internal bool TryGet(string normalPath, out object asset)
    {
        Lazy<object>? entry;
        lock (gate) entries.TryGetValue(normalPath, out entry);
        if (entry == null) { asset = null!; return false; }
        try
        {
            asset = entry.Value ?? throw new ContentException("its generator made nothing", normalPath);
        }
        catch (ContentException) { throw; }
        catch (Exception e)
        {
            throw new ContentException($"its generator failed: {e.Message}", normalPath, null, null, e);
        }
        return true;
    }
}

/// <summary>A set of code-made assets: found in the content assembly and asked to register them.</summary>
public interface IAssetSource
{
    void Register(AssetRegistry registry);
}
