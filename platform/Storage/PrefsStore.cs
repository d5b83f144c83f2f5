using System.Text;

namespace Soakline.Platform.Storage;

/// <summary>
/// 32-bit integers by string key, kept in memory and written to one JSON file on <see cref="Save"/>.
/// The file is read once, when the store is made. A missing file is an empty store. A file that cannot
/// be read as a prefs file is renamed aside (<c>prefs.json.corrupt-YYYYMMDD-HHMMSS</c>), reported in one
/// line on standard error, and the store starts empty. A failed save is reported once (until a save
/// works again) and the values stay in memory. Nothing here throws for the file's sake.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private readonly TextWriter? _errors;
    private readonly FailureNotice _saveFailure;
    private bool _savesDisabled;

    /// <summary>A store on the given file, read now.</summary>
    /// <param name="filePath">The prefs file; its folder is created on the first save.</param>
    /// <param name="errors">Where problems are reported; null means standard error.</param>
    /// <param name="clock">Names files moved aside; null means the system clock.</param>
    public PrefsStore(string filePath, TextWriter? errors = null, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _errors = errors;
        _saveFailure = new FailureNotice(errors);
        Load(clock ?? TimeProvider.System);
    }

    private PrefsStore()
    {
        _saveFailure = new FailureNotice(null);
    }

    /// <summary>A store on <c>prefs.json</c> in the given folder.</summary>
    public static PrefsStore InFolder(string folder, TextWriter? errors = null) =>
        new(Path.Combine(folder, FileName), errors);

    /// <summary>A store backed by nothing: values last for the run, <see cref="Save"/> keeps nothing.</summary>
    public static PrefsStore InMemory() => new();

    /// <summary>The full path of the file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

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
    /// <returns>True when the values are on disk; false when they could not be written (reported once)
    /// or the store has no file.</returns>
    public bool Save()
    {
        lock (_gate)
        {
            if (FilePath is null || _savesDisabled) return false;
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

    private void Load(TimeProvider clock)
    {
        var path = FilePath!;
        AtomicFile.DeleteLeftovers(path);

        byte[] bytes;
        try
        {
            // A folder in the file's place is not a missing file: it is reported like any unusable one.
            if (!File.Exists(path) && !Directory.Exists(path)) return;
            bytes = ReadCapped(path);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, $"could not be read ({e.Message})", clock);
            return;
        }

        if (!PrefsFileFormat.TryParse(bytes, _values, out var problem)) SetAside(path, problem, clock);
    }

    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > PrefsFileFormat.MaxFileBytes)
        {
            throw new IOException($"{stream.Length} bytes, larger than any prefs file");
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private void SetAside(string path, string problem, TimeProvider clock)
    {
        _values.Clear();
        string aside;
        try
        {
            aside = AtomicFile.MoveAside(path, clock.GetUtcNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a file we could neither read nor keep would destroy it, so this run saves nothing.
            _savesDisabled = true;
            FailureNotice.Write(_errors,
                $"prefs: '{path}' is unusable: {problem}; it could not be moved aside ({e.Message}), so the game starts from defaults and will not save this run.");
            return;
        }
        FailureNotice.Write(_errors,
            $"prefs: '{path}' is unusable: {problem}; moved it to '{aside}' and started from defaults.");
    }
}
