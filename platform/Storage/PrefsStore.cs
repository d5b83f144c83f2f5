using System.Text;

namespace Soakline.Platform.Storage;

/// <summary>
/// 32-bit integers by string key, kept in memory and written to one JSON file on <see cref="Save"/>.
/// The file is read once, when the store is made. A missing file is an empty store. A file that is not
/// wholly a prefs file (or a folder, FIFO, device or link in its place) is renamed aside
/// (<c>prefs.json.corrupt-YYYYMMDD-HHMMSS</c>) and reported in one line on standard error; every value that
/// did read is kept and written back at once, the rest start from their defaults. A failed save is reported once
/// (until a save works again) and the values stay in memory. Nothing here throws for the file's sake.
/// <para>The store holds <c>prefs.json.lock</c> in the same folder for as long as it lives. A second store
/// on the folder (another game running, in this process or another) says so in one line, reads what the
/// first one saved, and never saves: each store writes its whole copy, so two writers would erase each
/// other's progress without a word.</para>
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.json";
    public const string LockFileName = FileName + ".lock";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private readonly TextWriter? _errors;
    private readonly FailureNotice _saveFailure;
    private FolderLock? _folderLock;
    private bool _savesDisabled;
    private bool _disposed;

    /// <summary>A store on the given file, read now.</summary>
    /// <param name="filePath">The prefs file; its folder is created now, for the lock file.</param>
    /// <param name="errors">Where problems are reported; null means standard error.</param>
    /// <param name="clock">Names files moved aside; null means the system clock.</param>
    public PrefsStore(string filePath, TextWriter? errors = null, TimeProvider? clock = null)
        : this(filePath, errors, clock, readOnly: false)
    {
    }

    private PrefsStore(string filePath, TextWriter? errors, TimeProvider? clock, bool readOnly, string? unsavedBecause = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _errors = errors;
        _saveFailure = new FailureNotice(errors);
        if (readOnly)
        {
            _savesDisabled = true;
            NotSavedBecause = unsavedBecause;
            Peek();
            return;
        }
        if (FolderLock.TryTake(LockPath, out _folderLock) == FolderLock.Outcome.HeldElsewhere)
        {
            _savesDisabled = true;
            HeldElsewhere = true;
            NotSavedBecause = "another Soakline uses this folder";
            FailureNotice.Write(_errors, SecondGameMessage);
            Peek();
            return;
        }
        Load(clock ?? TimeProvider.System);
    }

    private PrefsStore()
    {
        _saveFailure = new FailureNotice(null);
    }

    /// <summary>A store on <c>prefs.json</c> in the given folder.</summary>
    public static PrefsStore InFolder(string folder, TextWriter? errors = null) =>
        new(Path.Combine(folder, FileName), errors);

    /// <summary>
    /// A look at <c>prefs.json</c> in the folder that changes nothing there: no lock, nothing moved aside,
    /// nothing created, never saved. <see cref="Problem"/> says why a file that is there could not be read.
    /// </summary>
    public static PrefsStore ReadOnly(string folder) => new(Path.Combine(folder, FileName), TextWriter.Null, null, readOnly: true);

    /// <summary>A store for a folder that cannot be written: it reads what is saved there, as
    /// <see cref="ReadOnly"/> does, and names <paramref name="because"/> as the reason it never saves.</summary>
    public static PrefsStore Unsaved(string folder, string because) =>
        new(Path.Combine(folder, FileName), TextWriter.Null, null, readOnly: true, because);

    /// <summary>A store backed by nothing: values last for the run, <see cref="Save"/> keeps nothing.</summary>
    public static PrefsStore InMemory() => new();

    /// <summary>The full path of the file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>Why the file could not be read, for a store that only looked at it (a read-only look, or the
    /// second store on a folder); null when it read fine or was missing.</summary>
    public string? Problem { get; private set; }

    /// <summary>True for the second store on a folder: another game (or another store here) holds it.</summary>
    public bool HeldElsewhere { get; private set; }

    /// <summary>Why this run's progress will not be saved, in a few words, for a store on a folder that knows it
    /// cannot save (another game holds the folder, it cannot be written, a file in the way cannot be moved); null
    /// while saving is expected to work.</summary>
    public string? NotSavedBecause { get; private set; }

    private string LockPath => Path.Combine(Path.GetDirectoryName(FilePath!)!, LockFileName);

    private string SecondGameMessage =>
        $"prefs: another Soakline is using the data folder '{Path.GetDirectoryName(FilePath)}'; this one starts from what that one saved and will not save this run (close the other game, or give this one its own --data-dir).";

    public int GetInt(string key, int fallback = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var value) ? value : fallback;
    }

    /// <summary>Sets a value in memory; <see cref="Save"/> writes it.</summary>
    /// <exception cref="ArgumentException">The key is not valid text (a lone surrogate): the file would
    /// hold it with U+FFFD in its place, so after a restart its value would be under another key.</exception>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            StrictUtf8.GetByteCount(key);
        }
        catch (EncoderFallbackException e)
        {
            throw new ArgumentException("The key is not valid Unicode text.", nameof(key), e);
        }
        lock (_gate) _values[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate) _values.Clear();
    }

    /// <summary>
    /// Writes every value to the file, replacing it atomically: after a crash at any instant the file
    /// holds either the previous save or this one.
    /// </summary>
    /// <returns>True when the values are on disk; false when they could not be written (reported once),
    /// another store holds the folder, or the store has no file.</returns>
    public bool Save()
    {
        lock (_gate)
        {
            if (FilePath is null || _savesDisabled || _disposed) return false;
            if (_folderLock is null && !TakeLockLate()) return false;
            try
            {
                AtomicFile.Write(FilePath, PrefsFileFormat.Serialize(_values));
                _saveFailure.Clear();
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _saveFailure.Show(
                    $"prefs: could not save to '{FilePath}' ({e.Message}); the values are kept in memory for this run.");
                return false;
            }
        }
    }

    /// <summary>Lets go of the folder's lock; the store saves nothing from now on.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _folderLock?.Dispose();
            _folderLock = null;
        }
    }

    /// <summary>The lock could not be made when the store opened (a file stood where the folder goes, say):
    /// try again before writing. False when another store has it by now.</summary>
    private bool TakeLockLate()
    {
        if (FolderLock.TryTake(LockPath, out _folderLock) != FolderLock.Outcome.HeldElsewhere) return true;
        _savesDisabled = true;
        HeldElsewhere = true;
        NotSavedBecause = "another Soakline uses this folder";
        FailureNotice.Write(_errors, SecondGameMessage);
        return false;
    }

    private void Load(TimeProvider clock)
    {
        var path = FilePath!;
        AtomicFile.DeleteLeftovers(path);
        if (!TryRead(path, _values, out var problem)) SetAside(path, problem, clock);
    }

    /// <summary>Reads the file into the store and notes a problem, leaving the folder as it is.</summary>
    private void Peek()
    {
        if (!TryRead(FilePath!, _values, out var problem)) Problem = problem;
    }

    /// <summary>False with the reason when something is at the path but is not a sound prefs file (the values
    /// that did read are in <paramref name="values"/> all the same); a missing file reads as an empty store.</summary>
    private static bool TryRead(string path, Dictionary<string, int> values, out string problem)
    {
        problem = "";
        values.Clear();
        byte[] bytes;
        try
        {
            // A link is not followed: the folder's own file is what the game reads and writes.
            bytes = RegularFile.ReadAllBytes(path, PrefsFileFormat.MaxFileBytes, RegularFile.Links.Refuse);
        }
        catch (FileNotFoundException)
        {
            return true;
        }
        catch (DirectoryNotFoundException)
        {
            return true;
        }
        catch (RefusedFileException e)
        {
            problem = e.Message;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read ({e.Message})";
            return false;
        }
        return PrefsFileFormat.TryParse(bytes, values, out problem);
    }

    private void SetAside(string path, string problem, TimeProvider clock)
    {
        string aside;
        try
        {
            aside = AtomicFile.MoveAside(path, clock.GetUtcNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a file we could neither read whole nor keep would destroy it, so this run saves nothing.
            _savesDisabled = true;
            NotSavedBecause = $"'{Path.GetFileName(path)}' is damaged and could not be moved aside";
            FailureNotice.Write(_errors,
                $"prefs: '{path}' is damaged: {problem}, and it could not be moved aside ({e.Message}); the game starts from {Kept()} and will not save this run: move or rename it yourself, then start again.");
            return;
        }
        FailureNotice.Write(_errors, $"prefs: '{path}' is damaged: {problem}; moved it to '{aside}' and started from {Kept()}.");
        // What read is written back at once, so the next start finds it even if nothing is saved this run.
        if (_values.Count > 0) Save();
    }

    /// <summary>"the defaults", or "what read of it (level, money)".</summary>
    private string Kept()
    {
        if (_values.Count == 0) return "the defaults";
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        for (int i = 0; i < keys.Count; i++) keys[i] = PrefsFileFormat.Quoted(keys[i]);
        return $"what read of it ({string.Join(", ", keys)})";
    }
}
