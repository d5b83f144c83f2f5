/*
 * Runs PrefsStore against real files in a temp folder and checks three things after each step: the
 * values read, the names left in the folder and the lines reported. A test usually writes bytes at
 * PrefsPath, opens a store through OpenStore, then opens another to see what a later run would
 * find. Opening closes the earlier stores first, because an open store holds the folder's lock and
 * a second one cannot save. The stores opened this way share one error writer, so report counts
 * cover the whole test and not just the latest store. Tests that need two stores open at once call
 * the constructor directly.
 */
using System.Text;
using Soakline.Platform.Storage;

namespace Soakline.Tests.Platform.Storage;

/// <summary>
/// xUnit builds a new instance for each test and each row of a theory, so the folder, the error
/// text and the list of stores start empty each time.
/// </summary>
public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _errors = new();
    /// <summary>
    /// Stores made by Open, kept so that the next Open and Dispose can release their locks. Entries
    /// are not removed, so a store may be disposed several times and has to tolerate that.
    /// </summary>
    private readonly List<PrefsStore> _opened = new();

    public void Dispose()
    {
        // Stores go before the folder: a lock file still held open can stop the folder from being
        // deleted on Windows.
        foreach (var store in _opened) store.Dispose();
        _folder.Dispose();
    }

    private string PrefsPath => _folder.File(PrefsStore.FileName);

    /// <summary>A store on the prefs file, as the next run of the game opens it: the earlier ones are closed.</summary>
    private PrefsStore OpenStore(TimeProvider? clock = null) => Open(PrefsPath, clock);

    /// <summary>
    /// Takes any path, for tests whose prefs file lies deeper than the temp folder. Without a clock
    /// the store gets null, so only tests that check the name of a moved file need to pass one.
    /// </summary>
    private PrefsStore Open(string path, TimeProvider? clock = null)
    {
        foreach (var earlier in _opened) earlier.Dispose();
        var store = new PrefsStore(path, _errors, clock);
        _opened.Add(store);
        return store;
    }

    /// <summary>The folder's entries but the lock file, which every store leaves beside the prefs file.</summary>
    private string[] FileNames() => _folder.FileNames().Where(n => n != PrefsStore.LockFileName).ToArray();

    /// <summary>
    /// Splits on the newline and trims, so Windows line endings count the same. A report that
    /// itself contained a line break would count as two, which is how the row with a newline in its
    /// key fails if the key is printed raw.
    /// </summary>
    private string[] ErrorLines() =>
        _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void AMissingFileIsAnEmptyStoreAndIsNotCreatedByReading()
    {
        var store = OpenStore();

        Assert.Equal(1, store.GetInt("level", 1));
        Assert.Equal(0, store.GetInt("money"));
        Assert.False(store.HasKey("level"));
        // Looks at the unfiltered folder on purpose: opening leaves the lock file, and reading has
        // not created a prefs file.
        Assert.Equal([PrefsStore.LockFileName], _folder.FileNames());
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void SavedValuesAreReadBackByTheNextStoreOnTheFile()
    {
        // Quotes, a backslash and non-ASCII letters: characters that break the file or the key if
        // escaping or encoding is wrong in either direction.
        const string oddKey = "odd \"key\" \\ with ünïcödé ✓";
        var store = OpenStore();
        store.SetInt("level", 7);
        store.SetInt("money", -3);
        store.SetInt("sound", 0);
        store.SetInt("lowest", int.MinValue);
        store.SetInt("highest", int.MaxValue);
        store.SetInt(oddKey, 42);
        store.SetInt("dropped", 5);
        store.DeleteKey("dropped");
        Assert.True(store.Save());

        var reopened = OpenStore();

        Assert.Equal(7, reopened.GetInt("level", 1));
        Assert.Equal(-3, reopened.GetInt("money"));
        // Reads with a default of 1, so a stored 0 that was dropped as if unset would come back as
        // 1.
        Assert.Equal(0, reopened.GetInt("sound", 1));
        Assert.True(reopened.HasKey("sound"));
        Assert.Equal(int.MinValue, reopened.GetInt("lowest"));
        Assert.Equal(int.MaxValue, reopened.GetInt("highest"));
        Assert.Equal(42, reopened.GetInt(oddKey));
        Assert.False(reopened.HasKey("dropped"));
        // Just the prefs file remains, so a finished save leaves no temp file behind.
        Assert.Equal([PrefsStore.FileName], FileNames());
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void OnlyWhatWasSavedOutlivesTheStore()
    {
        var store = OpenStore();
        store.SetInt("level", 2);
        store.Save();
        store.SetInt("level", 3);
        store.SetInt("money", 10);

        // This closes the first store while it holds unsaved changes, so the test also shows that
        // disposing a store does not save them.
        var reopened = OpenStore();

        Assert.Equal(2, reopened.GetInt("level"));
        Assert.False(reopened.HasKey("money"));
    }

    [Fact]
    public void DeleteAllThenSaveLeavesAnEmptyStore()
    {
        var store = OpenStore();
        store.SetInt("level", 4);
        store.SetInt("money", 9);
        store.Save();

        store.DeleteAll();
        // The deletion shows in memory before any save; the reopened store below checks that it
        // also reached the disk.
        Assert.False(store.HasKey("level"));
        store.Save();

        var reopened = OpenStore();
        Assert.False(reopened.HasKey("level"));
        Assert.False(reopened.HasKey("money"));
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void TheFirstSaveCreatesTheFolder()
    {
        // Two folder levels are missing, so the save has to create the parents as well as the last
        // folder.
        var path = Path.Combine(_folder.Path, "not", "yet", PrefsStore.FileName);
        var store = Open(path);
        store.SetInt("level", 3);

        Assert.True(store.Save());
        Assert.Equal(3, Open(path).GetInt("level"));
    }

    /// <summary>Damaged files, with the level that still reads from each (-1: none).</summary>
    public static TheoryData<string, byte[], int> BadFiles => new()
    {
        { "empty file", [], -1 },
        { "only whitespace", Utf8("  \n\t "), -1 },
        { "truncated object", Utf8("{\n  \"level\": 3,\n  \"mon"), 3 },
        // The cut may have taken digits: "3" could be the start of "35", so a number at the very end is not believed.
        { "truncated after a value", Utf8("{\"level\": 3"), -1 },
        { "text value", Utf8("{\"level\": \"3\"}"), -1 },
        { "boolean value", Utf8("{\"sound\": true}"), -1 },
        { "null value", Utf8("{\"level\": null}"), -1 },
        { "fraction", Utf8("{\"level\": 1.5}"), -1 },
        { "exponent", Utf8("{\"level\": 1e3}"), -1 },
        { "nested object", Utf8("{\"level\": {\"value\": 1}}"), -1 },
        { "array value", Utf8("{\"level\": [1]}"), -1 },
        { "root array", Utf8("[1, 2, 3]"), -1 },
        { "root number", Utf8("42"), -1 },
        { "just above int.MaxValue", Utf8("{\"money\": 2147483648}"), -1 },
        { "just below int.MinValue", Utf8("{\"money\": -2147483649}"), -1 },
        { "huge number", Utf8("{\"money\": 123456789012345678901234567890}"), -1 },
        { "number beyond double", Utf8("{\"money\": 1e400}"), -1 },
        { "a number of 5000 digits", Utf8("{\"money\": " + new string('9', 5000) + "}"), -1 },
        { "a key holding a newline", Utf8("{\"le\\nvel\": \"x\"}"), -1 },
        { "nested deeper than any reader goes", Utf8(new string('[', 5000) + new string(']', 5000)), -1 },
        { "duplicate key", Utf8("{\"level\": 1, \"level\": 2}"), 1 },
        { "trailing garbage", Utf8("{\"level\": 1} {\"level\": 2}"), 1 },
        { "comment", Utf8("{\"level\": 1 // the level\n}"), 1 },
        { "invalid UTF-8 in a key", [.. "{\""u8, 0xFF, 0xFE, .. "\": 1}"u8], -1 },
        { "binary garbage", [0x00, 0x9F, 0xFF, 0x13, 0x37, 0x80, 0x00, 0x7B, 0xC3, 0x28, 0xFE], -1 },
        { "NUL bytes after a valid object", [.. "{\"level\": 1}"u8, 0x00, 0x00, 0x00], 1 },
        { "a bad key among good ones", Utf8("{\"level\": 3, \"skin\": \"blue\", \"money\": 120, \"odd\": [1, {\"a\": 2}]}"), 3 },
        { "a bad key before the level", Utf8("{\"skin\": {\"deep\": [true]}, \"level\": 6}"), 6 },
    };

    /// <summary>
    /// In each row -1 means that no level can be read. It is also the default passed to GetInt, so
    /// one comparison covers both outcomes.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsMovedAsideReportedOnceAndEveryValueThatReadsIsKept(string why, byte[] contents, int level)
    {
        File.WriteAllBytes(PrefsPath, contents);

        // The fixed instant makes the moved file's name predictable: 2026-01-02 03:04:05 UTC
        // becomes the suffix 20260102-030405.
        var store = OpenStore(new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero)));

        const string aside = PrefsStore.FileName + ".corrupt-20260102-030405";
        Assert.Equal(level, store.GetInt("level", -1));
        // Compares raw bytes, since many rows are not valid text: the damaged file must survive
        // exactly as it was, not as a rewritten copy.
        Assert.Equal(contents, File.ReadAllBytes(_folder.File(aside)));
        // What read is already on disk again: a run that saves nothing loses none of it.
        Assert.Equal(level, OpenStore().GetInt("level", -1));
        // When nothing could be read, no new prefs file is written and only the moved one is left.
        // Otherwise both are there. The comparison depends on order.
        Assert.Equal(level == -1 ? [aside] : [PrefsStore.FileName, aside], FileNames());
        // Two stores have been opened by now, yet there is one line: the second found either a
        // repaired file or none, and had nothing to report.
        var report = Assert.Single(ErrorLines());
        Assert.Contains(PrefsPath, report, StringComparison.Ordinal);
        Assert.Contains(aside, report, StringComparison.Ordinal);
        // Reads as (level == -1) == EndsWith(...): the report must end with that phrase exactly
        // when no level was read. For level 3 the left side is false, so the phrase must be
        // absent.
        Assert.True(level == -1 == report.EndsWith("started from the defaults.", StringComparison.Ordinal), why);

        // The damage must not linger: the next store saves normally, and the one after it reads 5
        // without adding a report.
        store = OpenStore();
        store.SetInt("level", 5);
        Assert.True(store.Save());
        Assert.Equal(5, OpenStore().GetInt("level"));
        Assert.Single(ErrorLines());
    }

    [Fact]
    public void AOneBadKeyKeepsTheLevelAndTheMoneyAndNamesTheKey()
    {
        File.WriteAllText(PrefsPath, "{\"level\": 3, \"skin\": \"blue\", \"money\": 120}");

        var store = OpenStore();

        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(120, store.GetInt("money"));
        Assert.False(store.HasKey("skin"));
        Assert.Contains("\"skin\" holds a string, not an integer", Assert.Single(ErrorLines()), StringComparison.Ordinal);
        // The report lists the keys that were kept, so a reader of the log can tell which values
        // survived.
        Assert.Contains("started from what read of it (\"level\", \"money\")", Assert.Single(ErrorLines()), StringComparison.Ordinal);
    }

    /// <summary>
    /// Files that must be read with no report and no move; -1 again means there is no level. The
    /// two int limits pair with the BadFiles rows one step beyond them: 2147483647 is accepted,
    /// 2147483648 is not.
    /// </summary>
    public static TheoryData<string, byte[], int> AcceptedFiles => new()
    {
        { "empty object", Utf8("{}"), -1 },
        { "one line", Utf8("{\"level\":3}"), 3 },
        { "byte order mark", [0xEF, 0xBB, 0xBF, .. "{\"level\": 3}"u8], 3 },
        { "spread over lines", Utf8("\n{\n\t\"level\" :\n 3\n}\n\n"), 3 },
        { "int.MinValue", Utf8("{\"level\": -2147483648}"), int.MinValue },
        { "int.MaxValue", Utf8("{\"level\": 2147483647}"), int.MaxValue },
        { "negative zero", Utf8("{\"level\": -0}"), 0 },
        { "other keys around", Utf8("{\"a\": 1, \"level\": 8, \"z\": 2}"), 8 },
    };

    [Theory]
    [MemberData(nameof(AcceptedFiles))]
    public void AWellFormedFileIsReadAsItIs(string why, byte[] contents, int level)
    {
        File.WriteAllBytes(PrefsPath, contents);

        var store = OpenStore();

        Assert.Equal(level, store.GetInt("level", -1));
        // No moved copy appears beside the file, so a byte order mark or unusual spacing is not
        // taken for damage.
        Assert.Equal([PrefsStore.FileName], FileNames());
        Assert.True(ErrorLines().Length == 0, why);
    }

    [Fact]
    public void AnAsideNameThatIsTakenGetsANumber()
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
        const string first = PrefsStore.FileName + ".corrupt-20260102-030405";
        // Takes the name that the first bad file would get, so the store must find another and
        // leave this one alone.
        File.WriteAllText(_folder.File(first), "an earlier bad file");

        File.WriteAllText(PrefsPath, "not json");
        // The returned store is not needed: the constructor itself reads and moves the file.
        // Nothing could be read from it, so the path is free for the next bad file.
        OpenStore(clock);
        File.WriteAllText(PrefsPath, "[]");
        // Same instant, so the same base name: the plain name and -1 are both taken now, which
        // leaves -2.
        OpenStore(clock);

        Assert.Equal([first, first + "-1", first + "-2"], FileNames());
        Assert.Equal("an earlier bad file", File.ReadAllText(_folder.File(first)));
        Assert.Equal("not json", File.ReadAllText(_folder.File(first + "-1")));
        Assert.Equal("[]", File.ReadAllText(_folder.File(first + "-2")));
    }

    [Fact]
    public void TempFilesLeftByACrashAreIgnoredAndRemoved()
    {
        File.WriteAllText(PrefsPath, "{\"level\": 2}");
        // A complete, valid file with a different level: if the store picked up a temp file, the
        // level would be 99 and not 2. The other temp file is cut short, to show that its content
        // does not matter.
        File.WriteAllText(_folder.File(PrefsStore.FileName + ".0123abcd.tmp"), "{\"level\": 99}");
        File.WriteAllText(_folder.File(PrefsStore.FileName + ".4567ef.tmp"), "{\"lev");

        var store = OpenStore();

        Assert.Equal(2, store.GetInt("level"));
        Assert.Equal([PrefsStore.FileName], FileNames());
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void AFailedSaveKeepsTheValuesInMemoryAndIsReportedOncePerSpellOfFailures()
    {
        // A file where the data folder should be: nothing can be written under it, even as root.
        var folder = _folder.File("data");
        File.WriteAllText(folder, "in the way");
        // Opening must not throw here, although the store's folder is a file.
        var store = Open(Path.Combine(folder, PrefsStore.FileName));
        store.SetInt("level", 6);

        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(6, store.GetInt("level"));
        // Two failed saves in a row give one line, and it names the path that is in the way.
        Assert.Contains(folder, Assert.Single(ErrorLines()), StringComparison.Ordinal);

        File.Delete(folder);
        // The same store recovers once the obstacle is gone, writing the value it kept in memory.
        // This success also ends the spell of failures.
        Assert.True(store.Save());
        // Looks through ReadOnly because Open would close the store, which is still needed for the
        // next failure.
        Assert.Equal(6, PrefsStore.ReadOnly(folder).GetInt("level"));

        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "in the way again");
        Assert.False(store.Save());
        // One line for each spell: the first two failures share one, and the failure after the
        // good save adds the second.
        Assert.Equal(2, ErrorLines().Length);
    }

    [Fact]
    public void AFolderInTheFilesPlaceIsMovedAsideWholeAndSavingGoesOn()
    {
        Directory.CreateDirectory(PrefsPath);
        // A file inside shows that the folder is moved with its contents, neither emptied nor
        // deleted.
        File.WriteAllText(Path.Combine(PrefsPath, "keep.txt"), "precious");

        var store = OpenStore(new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero)));
        store.SetInt("level", 2);

        const string aside = PrefsStore.FileName + ".corrupt-20260102-030405";
        Assert.True(store.Save());
        Assert.Equal("precious", File.ReadAllText(Path.Combine(_folder.File(aside), "keep.txt")));
        Assert.Equal(2, OpenStore().GetInt("level"));
        var report = Assert.Single(ErrorLines());
        Assert.Contains("it is a folder, not a file", report, StringComparison.Ordinal);
        Assert.Contains(aside, report, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(HostileFile.Kinds), MemberType = typeof(HostileFile))]
    public void AnythingButARegularFileInThePrefsPlaceIsSetAsideUnreadAndALinksTargetIsLeftAlone(string kind)
    {
        // The target is null except for the two link kinds. The elsewhere folder lies inside the
        // temp folder, so it is cleaned up with it.
        var target = HostileFile.Make(kind, PrefsPath, _folder.File("elsewhere"));

        var store = OpenStore(new FixedClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero)));
        store.SetInt("level", 2);

        // For the FIFO, reaching this line is part of the test: opening it for reading would have
        // blocked the constructor.
        Assert.True(store.Save());
        Assert.Equal(2, OpenStore().GetInt("level"));
        Assert.Contains(PrefsStore.FileName + ".corrupt-20260102-030405", Assert.Single(ErrorLines()), StringComparison.Ordinal);
        if (kind == HostileFile.LinkToFile) Assert.Equal("{\"level\": 7}\n", File.ReadAllText(target!));
        // Writing through a dangling link would create its target, so the target must still be
        // missing.
        if (kind == HostileFile.DanglingLink) Assert.False(File.Exists(target));
    }

    [Theory]
    [InlineData(HostileFile.DanglingLink)]
    [InlineData(HostileFile.LinkToFile)]
    [InlineData(HostileFile.Fifo)]
    public void ALockThatIsNotAPlainFileIsSetAsideAndNothingIsMadeWhereALinkPoints(string kind)
    {
        // Placed before any store exists, so the store meets it when it first tries to take the
        // lock.
        var target = HostileFile.Make(kind, _folder.File(PrefsStore.LockFileName), _folder.File("elsewhere"));

        var store = OpenStore();
        store.SetInt("level", 3);

        Assert.True(store.Save());
        if (kind == HostileFile.DanglingLink) Assert.False(File.Exists(target));
        if (kind == HostileFile.LinkToFile) Assert.Equal("{\"level\": 7}\n", File.ReadAllText(target!));
        // The lock is a plain file of the folder now, and it still keeps a second game from saving.
        Assert.Null(new FileInfo(_folder.File(PrefsStore.LockFileName)).LinkTarget);
        // Built directly so that the first store stays open; OpenStore would close it and free the
        // lock this save must fail on.
        using var second = new PrefsStore(PrefsPath, _errors);
        Assert.False(second.Save());
    }

    [Fact]
    public void ASecondStoreOnTheFolderSaysSoReadsTheFirstsSaveAndNeverSavesOverIt()
    {
        var first = OpenStore();
        first.SetInt("level", 5);
        first.SetInt("money", 40);
        Assert.True(first.Save());

        // Not through OpenStore: the first store stays open, as a first game would.
        using var second = new PrefsStore(PrefsPath, _errors);
        Assert.Equal(5, second.GetInt("level"));
        second.SetInt("level", 2);
        Assert.False(second.Save());
        first.SetInt("money", 45);
        // The refused save must not disturb the owner, which goes on saving its own values.
        Assert.True(first.Save());

        // The second store was both opened and refused a save, but it reports the conflict once.
        var report = Assert.Single(ErrorLines());
        Assert.Contains("another Soakline is using the data folder", report, StringComparison.Ordinal);
        Assert.Contains(_folder.Path, report, StringComparison.Ordinal);
        // Closes the first store only; the second is still open until the test ends. That the save
        // below succeeds shows the second never held the lock.
        var after = OpenStore();
        Assert.Equal(5, after.GetInt("level"));
        Assert.Equal(45, after.GetInt("money"));
        Assert.True(after.Save());
    }

    [Fact]
    public void AReadOnlyLookChangesNothingInTheFolder()
    {
        var missing = Path.Combine(_folder.Path, "none");
        Assert.False(PrefsStore.ReadOnly(missing).HasKey("level"));
        Assert.False(Directory.Exists(missing));

        // Cut off after a comma. The comma proves that the number is complete, so 3 is believed
        // here, unlike in the BadFiles row that ends right after the digit.
        File.WriteAllText(PrefsPath, "{\"level\": 3,");
        var look = PrefsStore.ReadOnly(_folder.Path);

        Assert.Equal(3, look.GetInt("level"));
        // A read-only look tells of damage through Problem instead of moving the file.
        Assert.StartsWith("not valid JSON", look.Problem, StringComparison.Ordinal);
        Assert.False(look.Save());
        // Unfiltered names again: not even a lock file may appear.
        Assert.Equal([PrefsStore.FileName], _folder.FileNames());
        Assert.Equal("{\"level\": 3,", File.ReadAllText(PrefsPath));
        Assert.Empty(ErrorLines());
    }

    [Fact]
    public void TheFolderIsSyncedWhereThePlatformAllows()
    {
        // Flush returns whether the folder was synced: false on Windows, true elsewhere. A missing
        // folder gives false and no exception.
        Assert.Equal(!OperatingSystem.IsWindows(), FolderSync.Flush(_folder.Path));
        Assert.False(FolderSync.Flush(Path.Combine(_folder.Path, "missing")));
    }

    [Fact]
    public void AKeyThatWouldNotReadBackIsRefusedWhenSet()
    {
        var store = OpenStore();

        // A lone surrogate has no valid UTF-8 form, so the key would come back changed. It is
        // refused when set, and the store can still be saved afterwards.
        Assert.Throws<ArgumentException>(() => store.SetInt("bad\uD800key", 1));
        Assert.True(store.Save());
    }

    [Fact]
    public void AnInMemoryStoreKeepsValuesButSavesNothing()
    {
        var store = PrefsStore.InMemory();
        store.SetInt("level", 4);

        // Save returns false because there is no file to write, and the values stay readable.
        Assert.False(store.Save());
        Assert.Equal(4, store.GetInt("level"));
        Assert.Null(store.FilePath);
    }

    /// <summary>
    /// Adds no byte order mark, so the row that needs one spells out its three bytes.
    /// </summary>
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
