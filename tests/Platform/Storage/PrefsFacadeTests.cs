/*
 * Checks that the static Prefs calls reach whichever store is bound at that moment, and that
 * binding another one swaps it cleanly. The bound store is process-wide state, so the fixture
 * keeps the one it found, runs in a collection that excludes parallel tests and binds the old
 * store again at the end. What was saved is checked through a separate read-only store on the same
 * folder, so a value held only in memory cannot pass for a saved one.
 */
using Soakline.Platform.Storage;

namespace Soakline.Tests.Platform.Storage;

/// <summary>Tests that rebind the process-wide store run alone, so no other test sees the swap.</summary>
[CollectionDefinition(nameof(PrefsFacadeCollection), DisableParallelization = true)]
public sealed class PrefsFacadeCollection;

[Collection(nameof(PrefsFacadeCollection))]
public sealed class PrefsFacadeTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly PrefsStore _previous = Prefs.Store;

    public void Dispose()
    {
        // The order matters: until Bind runs, Prefs.Store is still the test's own store, and that
        // one has to be closed.
        Prefs.Store.Dispose();
        Prefs.Bind(_previous);
        _folder.Dispose();
    }

    [Fact]
    public void CallsGoToTheStoreBoundOnTheFolder()
    {
        File.WriteAllText(_folder.File(PrefsStore.FileName), "{\"level\": 4, \"sound\": 0}");

        var store = Prefs.Use(_folder.Path);

        Assert.Same(store, Prefs.Store);
        Assert.Equal(4, Prefs.GetInt("level", 1));
        Assert.Equal(0, Prefs.GetInt("sound", 1));
        Assert.Equal(1, Prefs.GetInt("vibration", 1));
        Prefs.SetInt("money", 25);
        Prefs.DeleteKey("sound");
        Assert.True(Prefs.HasKey("money"));
        Assert.True(Prefs.Save());

        var reopened = PrefsStore.ReadOnly(_folder.Path);
        Assert.Equal(25, reopened.GetInt("money"));
        Assert.False(reopened.HasKey("sound"));

        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("level"));
    }

    [Fact]
    public void UseClosesTheStoreItOpenedBeforeSoTheFolderCanBeTakenAgain()
    {
        var first = Prefs.Use(_folder.Path);

        var second = Prefs.Use(_folder.Path);
        Prefs.SetInt("level", 3);

        Assert.True(Prefs.Save());
        // The second Use closed this store, so its Save returns false and cannot overwrite the
        // level 3 saved just before.
        Assert.False(first.Save());
        Assert.NotSame(first, second);
        Assert.Equal(3, PrefsStore.ReadOnly(_folder.Path).GetInt("level"));
    }

    [Fact]
    public void BindSwapsTheStore()
    {
        var first = PrefsStore.InMemory();
        var second = PrefsStore.InMemory();
        Prefs.Bind(first);
        Prefs.SetInt("level", 2);

        Prefs.Bind(second);

        Assert.False(Prefs.HasKey("level"));
        Assert.Equal(2, first.GetInt("level"));
        Assert.Throws<ArgumentNullException>(() => Prefs.Bind(null!));
    }
}
