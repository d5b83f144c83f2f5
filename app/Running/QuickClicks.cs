using System.Runtime.InteropServices;

namespace Soakline.App.Running;

/// <summary>
/// Counts left-button presses and releases through a second X connection's raw input events. The window
/// samples the button once a frame, so a click whose press and release both fall between two frames (a tap
/// from a touch screen driver, or a scripted click) would vanish; these counts let the window pass it on.
/// Where X or its input extension is missing the counts stay at zero and nothing changes.
/// </summary>
public sealed unsafe class QuickClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly nint display;
    private readonly int opcode;
    private readonly delegate* unmanaged<nint, int> pending;
    private readonly delegate* unmanaged<nint, byte*, int> nextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> getEventData;
    private readonly delegate* unmanaged<nint, byte*, void> freeEventData;
    private readonly delegate* unmanaged<nint, int> closeDisplay;

    public QuickClicks()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return;
        if (!TryExport(x11, "XOpenDisplay", out var open) || !TryExport(x11, "XDefaultRootWindow", out var root)
            || !TryExport(x11, "XQueryExtension", out var query) || !TryExport(x11, "XPending", out var pend)
            || !TryExport(x11, "XNextEvent", out var next) || !TryExport(x11, "XGetEventData", out var getData)
            || !TryExport(x11, "XFreeEventData", out var freeData) || !TryExport(x11, "XFlush", out var flush)
            || !TryExport(x11, "XCloseDisplay", out var close)
            || !TryExport(xi, "XIQueryVersion", out var version) || !TryExport(xi, "XISelectEvents", out var select))
            return;

        var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0) return;
        closeDisplay = (delegate* unmanaged<nint, int>)close;
        int op, firstEvent, firstError;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query)(connection, name, &op, &firstEvent, &firstError) == 0)
            {
                closeDisplay(connection);
                return;
            }
        }
        // Version 2.2 or later delivers raw events even while the window holds the button's grab.
        int major = 2, minor = 2;
        if (((delegate* unmanaged<nint, int*, int*, int>)version)(connection, &major, &minor) != 0)
        {
            closeDisplay(connection);
            return;
        }

        // Raw button events on the root window: every press, whichever window it lands in, queued in order.
        byte* bits = stackalloc byte[4];
        bits[0] = bits[1] = bits[2] = bits[3] = 0;
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { deviceId = AllMasterDevices, maskLength = 4, mask = bits };
        nint rootWindow = ((delegate* unmanaged<nint, nint>)root)(connection);
        ((delegate* unmanaged<nint, nint, EventMask*, int, int>)select)(connection, rootWindow, &mask, 1);
        ((delegate* unmanaged<nint, int>)flush)(connection);

        display = connection;
        opcode = op;
        pending = (delegate* unmanaged<nint, int>)pend;
        nextEvent = (delegate* unmanaged<nint, byte*, int>)next;
        getEventData = (delegate* unmanaged<nint, byte*, int>)getData;
        freeEventData = (delegate* unmanaged<nint, byte*, void>)freeData;
    }

    /// <summary>The left-button presses and releases since the last call.</summary>
    public (int presses, int releases) Take()
    {
        if (display == 0) return (0, 0);
        int presses = 0, releases = 0;
        byte* xEvent = stackalloc byte[192];
        while (pending(display) > 0)
        {
            nextEvent(display, xEvent);
            // The generic event cookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)xEvent != GenericEvent || *(int*)(xEvent + 32) != opcode) continue;
            if (getEventData(display, xEvent) == 0) continue;
            int kind = *(int*)(xEvent + 36);
            byte* raw = *(byte**)(xEvent + 48);
            // A raw event's button number ("detail") sits after its time, device and source.
            if (raw != null && *(int*)(raw + 56) == LeftButton)
            {
                if (kind == RawButtonPress) presses++;
                else if (kind == RawButtonRelease) releases++;
            }
            freeEventData(display, xEvent);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (display != 0) closeDisplay(display);
    }

    private static bool TryExport(nint library, string name, out nint address) => NativeLibrary.TryGetExport(library, name, out address);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceId;
        public int maskLength;
        public byte* mask;
    }
}
