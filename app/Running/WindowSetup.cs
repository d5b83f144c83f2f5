using Raylib_cs;

namespace Soakline.App.Running;

/// <summary>How the window is opened: in a scratch folder, and capped at the display's refresh rate.</summary>
public static class WindowSetup
{
    /// <summary>The cap when the display does not say its refresh rate.</summary>
    public const int DefaultFramesPerSecond = 60;

    /// <summary>
    /// Opens the window. Raylib saves its own capture on F12 (screenshotNNN.png, numbered from 000 on every
    /// run) into the folder that is current when the window opens, beside the game's own screenshot in the
    /// data folder; so the window opens inside a scratch folder, which <see cref="RemoveScratchFolder"/> removes, and the
    /// working directory is put back at once for every path the player gave.
    /// </summary>
    public static void Open(int width, int height, string title)
    {
        var working = Directory.GetCurrentDirectory();
        RemoveStaleScratchFolders();
        try
        {
            Directory.CreateDirectory(ScratchFolder);
            Directory.SetCurrentDirectory(ScratchFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No scratch folder: Raylib's capture lands in the working directory, as it would anyway.
        }
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Directory.SetCurrentDirectory(working);
        }
    }

    /// <summary>Caps the frame rate at the display's refresh rate (60 when unknown), so an idle game does
    /// not draw hundreds of frames a second where vsync does not hold it back.</summary>
    public static int CapFrameRate()
    {
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        int cap = refresh is >= 24 and <= 1000 ? refresh : DefaultFramesPerSecond;
        Raylib.SetTargetFPS(cap);
        return cap;
    }

    /// <summary>Removes this game's scratch folder (also when the game is ended from outside).</summary>
    public static void RemoveScratchFolder()
    {
        try
        {
            if (Directory.Exists(ScratchFolder)) Directory.Delete(ScratchFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private const string ScratchPrefix = "soakline-window-";

    private static string ScratchFolder => Path.Combine(Path.GetTempPath(), ScratchPrefix + Environment.ProcessId);

    /// <summary>Removes the scratch folders of games that ended without closing their window (killed, crashed):
    /// those whose process no longer runs.</summary>
    public static void RemoveStaleScratchFolders()
    {
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(Path.GetTempPath(), ScratchPrefix + "*"))
            {
                var id = Path.GetFileName(folder)[ScratchPrefix.Length..];
                if (!int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid)
                    || pid == Environment.ProcessId || Runs(pid)) continue;
                try { Directory.Delete(folder, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool Runs(int pid)
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists($"/proc/{pid}");
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
