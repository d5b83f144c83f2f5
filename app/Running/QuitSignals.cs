using System.Runtime.InteropServices;

namespace Soakline.App.Running;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM close the window as its close button does: the frame loop ends, the window closes
/// and its scratch folder goes. A game that does not get there within a moment (still opening its window) removes
/// the folder itself and ends; a second signal ends it at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>How long the frame loop has to end by itself after a signal.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(2);

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Action cleanUp;
    private volatile bool asked;
    private Timer? fallback;

    /// <param name="cleanUp">What must not be left behind when the game is ended from outside.</param>
    public QuitSignals(Action cleanUp)
    {
        this.cleanUp = cleanUp;
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGINT, PosixSignal.SIGTERM])
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>A signal asked the game to end.</summary>
    public bool Asked => asked;

    private void OnSignal(PosixSignalContext context)
    {
        if (asked)
        {
            // The second one: end now, as the signal would have.
            cleanUp();
            return;
        }
        asked = true;
        context.Cancel = true;
        fallback = new Timer(_ =>
        {
            cleanUp();
            Environment.Exit(128 + 2);
        }, null, Grace, Timeout.InfiniteTimeSpan);
    }

    public void Dispose()
    {
        fallback?.Dispose();
        foreach (var registration in registrations) registration.Dispose();
    }
}
