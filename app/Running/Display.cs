using System.Runtime.InteropServices;

namespace Soakline.App.Running;

/// <summary>Whether a window can be opened at all, and what to say when it cannot.</summary>
public static unsafe class Display
{
    public const string Missing = "soakline: no display found; run with --headless --seconds S, or under xvfb-run";
    public const string NoOpenGl = "soakline: the display offers no OpenGL (GLX); run with --headless --seconds S, or under xvfb-run";

    /// <summary>True when a window can be tried.</summary>
    public static bool Available() => Problem() == null;

    /// <summary>
    /// Null when a window can be tried, else the one line to print. On Linux and the BSDs the window needs an X
    /// display with GLX (Raylib's build speaks X11, also through XWayland). Raylib cannot be asked instead: it
    /// crashes when its own attempt fails.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Missing;
        if (usable != 0) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11)) return Missing;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return Missing;
        }
        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (display == 0)
        {
            NativeLibrary.Free(x11);
            return Missing;
        }
        if (HasGlx(display))
        {
            // A usable display stays connected (and libX11 loaded) for the life of the process: closing it makes
            // libGL tear down what it set up for the display, which the window then builds again, slower to start.
            usable = display;
            return null;
        }
        ((delegate* unmanaged<nint, int>)close)(display);
        NativeLibrary.Free(x11);
        return NoOpenGl;
    }

    /// <summary>The connection of the probe that found the display usable (0 before that).</summary>
    private static nint usable;

    private static bool HasGlx(nint display)
    {
        // libGL stays loaded: it hooks the display's closing, and Raylib loads it again anyway.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl)) return false;
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)) return false;
        int error, evt;
        return ((delegate* unmanaged<nint, int*, int*, int>)query)(display, &error, &evt) != 0;
    }
}
