namespace Soakline.Platform.Content;

/// <summary>
/// The game's resources, shipped beside the executable in a "Resources" folder (found from
/// <see cref="AppContext.BaseDirectory"/>, never from the working directory). Paths are relative and
/// without extension: <c>Resources.Load&lt;Material&gt;("materials/Red")</c>,
/// <c>Resources.Load&lt;Template&gt;("particles/Stars")</c>. A missing resource gives null; a path that is
/// absolute or climbs out of the root throws <see cref="ContentException"/>.
/// </summary>
public static class Resources
{
    private static ContentLibrary? library;
    private static readonly object gate = new();

    /// <summary>The folder the shipped resources are copied to.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The library the facade reads (the shipped resources unless <see cref="UseRoot"/> chose another).</summary>
    public static ContentLibrary Library
    {
        get
        {
            lock (gate) return library ??= new ContentLibrary(DefaultRoot, AssetRegistry.Default);
        }
    }

    /// <summary>Reads resources from the given library from now on (null: back to the shipped ones); a check
    /// that plays content it is validating makes the game read that content.</summary>
    public static void Use(ContentLibrary? content)
    {
        lock (gate) library = content;
    }

    /// <summary>Reads resources from another folder from now on (null: back to the shipped ones).</summary>
    public static void UseRoot(string? root)
    {
        lock (gate) library = root == null ? null : new ContentLibrary(root, AssetRegistry.Default);
    }

    public static T? Load<T>(string path) where T : class => Library.Load<T>(path);

    public static object? Load(string path, Type type) => Library.Load(path, type);

    /// <summary>Every resource of the type in the folder and below it, in path order.</summary>
    public static T[] LoadAll<T>(string folder) where T : class => Library.LoadAll<T>(folder);
}
