namespace Soakline.Platform.Storage;

/// <summary>
/// The persistent store as game code sees it: <c>Prefs.GetInt("level", 1)</c>, <c>Prefs.SetInt</c>,
/// <c>Prefs.Save()</c>. Every call goes to the bound <see cref="PrefsStore"/>. The app binds the store on
/// the data folder at start-up (<c>Prefs.Use(DataFolder.Path)</c>); tests bind one in a temporary folder.
/// Until then the store is in memory only and nothing is saved.
/// </summary>
public static class Prefs
{
    private static volatile PrefsStore s_store = PrefsStore.InMemory();
    private static PrefsStore? s_opened;

    /// <summary>The store the calls go to.</summary>
    public static PrefsStore Store => s_store;

    /// <summary>Sends every later call to <paramref name="store"/>.</summary>
    public static void Bind(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        s_store = store;
    }

    /// <summary>Binds a store on <c>prefs.json</c> in <paramref name="folder"/>, reading it now. The store an
    /// earlier call opened is closed first, so a second run in one process may take the folder over.</summary>
    /// <returns>The bound store.</returns>
    public static PrefsStore Use(string folder)
    {
        s_opened?.Dispose();
        var store = PrefsStore.InFolder(folder);
        s_opened = store;
        Bind(store);
        return store;
    }

    /// <summary>Binds a store that reads <c>prefs.json</c> in the folder and never saves, for a folder that cannot
    /// be written (<paramref name="because"/> says why). The store an earlier call opened is closed first.</summary>
    public static PrefsStore UseUnsaved(string folder, string because)
    {
        s_opened?.Dispose();
        s_opened = null;
        var store = PrefsStore.Unsaved(folder, because);
        Bind(store);
        return store;
    }

    public static int GetInt(string key, int fallback = 0) => s_store.GetInt(key, fallback);

    public static void SetInt(string key, int value) => s_store.SetInt(key, value);

    public static bool HasKey(string key) => s_store.HasKey(key);

    public static void DeleteKey(string key) => s_store.DeleteKey(key);

    public static void DeleteAll() => s_store.DeleteAll();

    /// <inheritdoc cref="PrefsStore.Save"/>
    public static bool Save() => s_store.Save();
}
