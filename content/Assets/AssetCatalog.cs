using Soakline.Platform.Content;

namespace Soakline.Content.Assets;

/// <summary>
/// The game's code-made assets. Each generator is a class in this assembly that implements
/// <see cref="IAssetSource"/> and registers its meshes, sprites or clips under resource paths
/// ("meshes/Sponge", "sprites/Coin", "audio/Splash"); a new generator needs no line here.
/// </summary>
public static class AssetCatalog
{
    private static readonly object gate = new();
    private static bool registered;

    /// <summary>Registers every generator's assets with <see cref="AssetRegistry.Default"/>, once.</summary>
    public static void RegisterAll()
    {
        lock (gate)
        {
            if (registered) return;
            RegisterAll(AssetRegistry.Default);
            registered = true;
        }
    }

    /// <summary>Registers every generator's assets with <paramref name="registry"/>, in type-name order.</summary>
    public static void RegisterAll(AssetRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var sources = typeof(AssetCatalog).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && typeof(IAssetSource).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var type in sources) ((IAssetSource)Activator.CreateInstance(type)!).Register(registry);
    }
}
