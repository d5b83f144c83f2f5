using System.Runtime.InteropServices;

namespace Soakline.App.Running;

/// <summary>Whether a window can be opened at all, and what to say when it cannot.</summary>
public static unsafe class Display
{
    public const string Missing = "soakline: no display found; run with --headless --seconds S, or under xvfb-run";

    /// <summary>
    /// On Linux and the BSDs the window needs an X display (Raylib's build speaks X11, also through XWayland):
    /// true only when $DISPLAY names one that opens. Raylib cannot be asked instead: it crashes when its own
    /// attempt fails.
    /// </summary>
    public static bool Available()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return false;
            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display == 0) return false;
            ((delegate* unmanaged<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
