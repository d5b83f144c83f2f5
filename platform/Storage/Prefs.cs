using Soakline.Platform.Core;

namespace Soakline.Platform.Storage;

/// <summary>
/// The persistent store as game code sees it: <c>Prefs.GetInt("level", 1)</c>, <c>Prefs.SetInt</c>,
/// <c>Prefs.Save()</c>. Every call goes to the store bound to the current world (<see cref="PrefsBinding"/>). The
/// app binds the store on the data folder at start-up (<c>Prefs.Use(DataFolder.Path)</c>); tests bind one in a
/// temporary folder. Until then the store is in memory only and nothing is saved.
/// </summary>
public static class Prefs
{
    private static PrefsBinding Binding => World.Current.Service<PrefsBinding>();

    /// <summary>The store the calls go to.</summary>
    public static PrefsStore Store => Binding.Store;

    /// <summary>Sends every later call to <paramref name="store"/>.</summary>
    public static void Bind(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Binding.Store = store;
    }

    /// <summary>Binds a store on <c>prefs.json</c> in <paramref name="folder"/>, reading it now. The store an
    /// earlier call opened is closed first, so a second run in one process may take the folder over.</summary>
    /// <returns>The bound store.</returns>
    public static PrefsStore Use(string folder)
    {
        var binding = Binding;
        binding.Opened?.Dispose();
        var store = PrefsStore.InFolder(folder);
        binding.Opened = store;
        binding.Store = store;
        return store;
    }

    /// <summary>Binds a store that reads <c>prefs.json</c> in the folder and never saves, for a folder that cannot
    /// be written (<paramref name="because"/> says why). The store an earlier call opened is closed first.</summary>
    public static PrefsStore UseUnsaved(string folder, string because)
    {
        var binding = Binding;
        binding.Opened?.Dispose();
        binding.Opened = null;
        var store = PrefsStore.Unsaved(folder, because);
        binding.Store = store;
        return store;
    }

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <inheritdoc cref="PrefsStore.Save"/>
    public static bool Save() => Store.Save();
}

/// <summary>The store a world's <see cref="Prefs"/> calls go to, and the one <see cref="Prefs.Use"/> opened (closed
/// when another is opened). A world made later on the same thread carries both.</summary>
public sealed class PrefsBinding : ICarriedWorldService
{
    public PrefsStore Store { get; set; } = PrefsStore.InMemory();
    internal PrefsStore? Opened { get; set; }

    IWorldService ICarriedWorldService.CarryTo(World world) => new PrefsBinding { Store = Store, Opened = Opened };

    void IWorldService.Attach(World world) { }
}
