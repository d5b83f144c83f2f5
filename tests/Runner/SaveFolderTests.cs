/*
 * Opens data folders in three conditions (unwritable, free, and already held by another store) and
 * checks what the game is left with. SaveFolder.Open returns nothing that the tests use; its
 * effects are read from the error writer and from the static Prefs and GameAnalytics.Sink. Because
 * those statics outlive a test, Dispose resets them after each case.
 */
using Soakline.Platform.Analytics;
using Soakline.Platform.Storage;
using Soakline.Runner.Running;
using Soakline.Tests.Platform.Storage;

namespace Soakline.Tests.Runner;

/// <summary>The data folder is checked when a run starts: one that cannot be written, or that another game holds,
/// gets one line and a notice in the window, and the game plays on from what is saved there.</summary>
public sealed class SaveFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Prefs is bound to a store in memory before the folder goes, so the static no longer points
    /// into a deleted folder when the next test runs.
    /// </summary>
    public void Dispose()
    {
        Prefs.Bind(PrefsStore.InMemory());
        GameAnalytics.Sink = null!;
        _folder.Dispose();
    }

    /// <summary>
    /// The first value is a key that the test turns into a path, since the temporary folder's name
    /// is not known here; the second is text the error line must contain.
    /// </summary>
    public static TheoryData<string, string> Unwritable => new()
    {
        { "under a file", "is a file, not a folder" },
        { "a file itself", "it is a file, not a folder" },
        { "/proc/soakline-test", "" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void AFolderThatCannotBeWrittenIsSaidOnceAndThePlayGoesOnUnsaved(string where, string reason)
    {
        File.WriteAllText(_folder.File("file"), "in the way");
        // A path below a plain file can never be created as a folder, and a plain file cannot
        // serve as one. Any other key is used as the path itself.
        var folder = where switch
        {
            "under a file" => Path.Combine(_folder.File("file"), "data"),
            "a file itself" => _folder.File("file"),
            _ => where,
        };
        var errors = new StringWriter();

        SaveFolder.Open(folder, errors);

        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"soakline: cannot write the data folder '{folder}': ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.EndsWith("progress will not be saved this run", line, StringComparison.Ordinal);
        Assert.StartsWith("progress will not be saved: ", SaveFolder.Notice(Prefs.Store), StringComparison.Ordinal);
        Assert.Same(NullAnalytics.Instance, GameAnalytics.Sink);
        // Setting a value still works without a writable folder; only Save reports the failure,
        // and the file in the way must keep its text.
        Prefs.SetInt("level", 2);
        Assert.False(Prefs.Save());
        Assert.Equal("in the way", File.ReadAllText(_folder.File("file")));
    }

    [Fact]
    public void AWritableFolderIsUsedAsItWasAndShowsNoNotice()
    {
        var errors = new StringWriter();

        SaveFolder.Open(_folder.File("data"), errors);

        Assert.Empty(errors.ToString());
        Assert.Null(SaveFolder.Notice(Prefs.Store));
        Prefs.SetInt("level", 3);
        Assert.True(Prefs.Save());
        // Sent before the listing below, which expects the analytics file to exist beside the save
        // and its lock.
        GameAnalytics.Sink.GameStarted("3");
        Assert.Single(File.ReadAllLines(Path.Combine(_folder.File("data"), JsonLinesAnalytics.FileName)));
        // Only the game's own files: the check leaves nothing behind.
        Assert.Equal([JsonLinesAnalytics.FileName, PrefsStore.FileName, PrefsStore.LockFileName],
            Directory.GetFileSystemEntries(_folder.File("data")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ASecondGameOnTheFolderShowsTheNoticeAndAddsNothingToTheAnalytics()
    {
        var folder = _folder.File("data");
        // Holds the folder until the test ends, so Open meets a folder in use. Its level 4 is
        // saved first to give the second game something to read.
        using var first = PrefsStore.InFolder(folder, TextWriter.Null);
        first.SetInt("level", 4);
        first.Save();

        SaveFolder.Open(folder, new StringWriter());
        // Both reports go to whatever sink Open left in place; the missing file at the end shows
        // that neither reached the folder.
        GameAnalytics.Sink.GameStarted("4");
        GameAnalytics.Sink.GameFinished(true, -1, "4", null);

        Assert.Equal("another Soakline uses this folder; progress will not be saved", SaveFolder.Notice(Prefs.Store));
        Assert.Equal(4, Prefs.GetInt("level"));
        Assert.False(File.Exists(Path.Combine(folder, JsonLinesAnalytics.FileName)));
    }
}
