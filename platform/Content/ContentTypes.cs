using System.Reflection;
using System.Runtime.Loader;
using Soakline.Platform.Core;

namespace Soakline.Platform.Content;

/// <summary>
/// The types content may name: components and data assets, looked up by simple class name among the
/// game's own assemblies (platform, game, content, and whatever else of Soakline is loaded). Nothing
/// outside those two families can be created from a name, so content cannot make an arbitrary type.
/// </summary>
public static class ContentTypes
{
    private static readonly object gate = new();
    private static Dictionary<string, List<Type>>? components;
    private static Dictionary<string, List<Type>>? dataAssets;
    private static HashSet<string>? knownTags;
    private static bool listening;

    /// <summary>The component class named <paramref name="name"/>; throws a <see cref="ContentException"/>
    /// (without location) for an unknown or ambiguous name.</summary>
    public static Type FindComponent(string name) => Find(name, "component", true);

    /// <summary>The <see cref="DataAsset"/> class named <paramref name="name"/>.</summary>
    public static Type FindDataAsset(string name) => Find(name, "data asset", false);

    /// <summary>Every tag a component class declares it knows (<see cref="KnownTagsAttribute"/>).</summary>
    public static IReadOnlySet<string> KnownTags()
    {
        lock (gate)
        {
            if (components == null || dataAssets == null || knownTags == null) Scan();
            return knownTags!;
        }
    }

    private static Type Find(string name, string what, bool component)
    {
        Dictionary<string, List<Type>> table;
        lock (gate)
        {
            if (components == null || dataAssets == null) Scan();
            table = component ? components! : dataAssets!;
        }
        if (!table.TryGetValue(name, out var found))
        {
            if (component && name == nameof(Transform))
                throw new ContentException("Transform is not a component here: give the object's position, rotation and scale instead");
            throw new ContentException($"unknown {what} type \"{ContentJson.Shorten(name)}\"");
        }
        if (found.Count > 1)
            throw new ContentException($"{what} type \"{name}\" is ambiguous: {string.Join(", ", found.Select(t => t.FullName))}");
        return found[0];
    }

    private static void Scan()
    {
        if (!listening)
        {
            // A game assembly loaded later may bring more types: scan again then.
            AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
            {
                if (!IsOwn(e.LoadedAssembly.GetName().Name)) return;
                lock (gate) { components = null; dataAssets = null; knownTags = null; }
            };
            listening = true;
        }
        LoadOwnAssemblies();
        var comps = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var assets = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var tags = new HashSet<string>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!IsOwn(assembly.GetName().Name)) continue;
            foreach (var type in TypesOf(assembly))
            {
                if (typeof(Component).IsAssignableFrom(type) && type.GetCustomAttribute<KnownTagsAttribute>() is { } known)
                    tags.UnionWith(known.Tags);
                if (!type.IsClass || type.IsAbstract || type.ContainsGenericParameters || !type.IsVisible) continue;
                if (type.GetConstructor(Type.EmptyTypes) == null) continue;
                if (typeof(Component).IsAssignableFrom(type)) Add(comps, type);
                else if (typeof(DataAsset).IsAssignableFrom(type)) Add(assets, type);
            }
        }
        components = comps;
        dataAssets = assets;
        knownTags = tags;
    }

    private static void Add(Dictionary<string, List<Type>> table, Type type)
    {
        if (!table.TryGetValue(type.Name, out var list)) table[type.Name] = list = new List<Type>();
        if (!list.Contains(type)) list.Add(type);
    }

    private static bool IsOwn(string? assemblyName) =>
        assemblyName != null && assemblyName.StartsWith("soakline", StringComparison.OrdinalIgnoreCase);

    /// <summary>Loads the Soakline assemblies the application was built with (they are listed among the
    /// runtime's trusted assemblies), so a component type is found before any code has touched it.</summary>
    private static void LoadOwnAssemblies()
    {
        if (AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") is not string list) return;
        var loaded = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (assembly.GetName().Name is string n) loaded.Add(n);
        foreach (var file in list.Split(Path.PathSeparator))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!IsOwn(name) || loaded.Contains(name)) continue;
            try { AssemblyLoadContext.Default.LoadFromAssemblyName(new AssemblyName(name)); }
            catch (Exception e) when (e is IOException or BadImageFormatException or FileLoadException) { }
        }
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
