using Soakline.Platform.Core;

namespace Soakline.Platform.Content;

/// <summary>
/// The game's resources, shipped beside the executable in a "Resources" folder (found from
/// <see cref="AppContext.BaseDirectory"/>, never from the working directory). Paths are relative and
/// without extension: <c>Resources.Load&lt;Material&gt;("materials/Red")</c>,
/// <c>Resources.Load&lt;Template&gt;("particles/Stars")</c>. A missing resource gives null; a path that is
/// absolute or climbs out of the root throws <see cref="ContentException"/>. The library read is the current
/// world's (<see cref="ContentBinding"/>); the shipped one is made once and shared (it locks its own reads).
/// </summary>
public static class Resources
{
    private static ContentLibrary? shipped;
    private static readonly object gate = new();

    /// <summary>The folder the shipped resources are copied to.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The shipped resources, read once for every world that chose no other.</summary>
    internal static ContentLibrary Shipped
    {
        get
        {
            lock (gate) return shipped ??= new ContentLibrary(DefaultRoot, AssetRegistry.Default);
        }
    }

    private static ContentBinding Binding => World.Current.Service<ContentBinding>();

    /// <summary>The library the facade reads (the shipped resources unless <see cref="UseRoot"/> chose another).</summary>
    public static ContentLibrary Library => Binding.Library ?? Shipped;

    /// <summary>Reads resources from the given library from now on (null: back to the shipped ones); a check
    /// that plays content it is validating makes the game read that content.</summary>
    public static void Use(ContentLibrary? content) => Binding.Library = content;

    /// <summary>Reads resources from another folder from now on (null: back to the shipped ones).</summary>
    public static void UseRoot(string? root) =>
        Binding.Library = root == null ? null : new ContentLibrary(root, AssetRegistry.Default);

    public static T? Load<T>(string path) where T : class => Library.Load<T>(path);

    public static object? Load(string path, Type type) => Library.Load(path, type);

    /// <summary>Every resource of the type in the folder and below it, in path order.</summary>
    public static T[] LoadAll<T>(string folder) where T : class => Library.LoadAll<T>(folder);
}

/// <summary>The content one world reads when it chose other than the shipped resources; a world made later on the
/// same thread carries the choice.</summary>
public sealed class ContentBinding : ICarriedWorldService
{
    public ContentLibrary? Library { get; set; }

    IWorldService ICarriedWorldService.CarryTo(World world) => new ContentBinding { Library = Library };

    void IWorldService.Attach(World world) { }
}
