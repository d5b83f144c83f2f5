using System.Runtime.InteropServices;
using Raylib_cs;

namespace Soakline.App.Running;

/// <summary>Raylib's audio device: opened once; without one the game plays silent and says so once.</summary>
public sealed unsafe class AudioDevice : IDisposable
{
    public bool Ready { get; }

    public AudioDevice()
    {
        QuietAlsa();
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) Console.Error.WriteLine("soakline: no audio device opened; playing without sound");
    }

    // ALSA prints a screenful to stderr while the audio backend probes a machine without sound cards; the one line
    // above says it all, so its messages are dropped.
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&IgnoreAlsaMessage);
        // The library stays loaded: the handler must outlive this call.
    }

    [UnmanagedCallersOnly]
    private static void IgnoreAlsaMessage(byte* file, int line, byte* function, int error, byte* format) { }

    public void Dispose()
    {
        if (Ready) Raylib.CloseAudioDevice();
    }
}
