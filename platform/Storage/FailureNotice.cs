namespace Soakline.Platform.Storage;

/// <summary>
/// Writes a failure to standard error once, then stays quiet until <see cref="Clear"/> says the
/// trouble is over, so a full disk gives one line and not one per save.
/// </summary>
internal sealed class FailureNotice
{
    private readonly TextWriter? _errors;
    private bool _shown;

    /// <param name="errors">Where to write; null means the current standard error.</param>
    public FailureNotice(TextWriter? errors) => _errors = errors;

    public void Show(string message)
    {
        if (_shown) return;
        _shown = true;
        Write(_errors, message);
    }

    public void Clear() => _shown = false;

    /// <summary>One line on the given writer or standard error; a broken error stream is not our failure.</summary>
    public static void Write(TextWriter? errors, string message)
    {
        try
        {
            (errors ?? Console.Error).WriteLine(message);
        }
        catch (IOException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
