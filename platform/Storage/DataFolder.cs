using Soakline.Platform.Core;

namespace Soakline.Platform.Storage;

/// <summary>
/// Where the game keeps its saved progress and analytics: the folder the app was told to use
/// (<c>--data-dir</c>, set here through <see cref="Override"/>, for the current world), else <c>$SOAKLINE_DATA_DIR</c>, else the
/// platform's per-user application data folder. Resolving never creates the folder; the stores create it
/// when they open (the prefs store, for its lock) or first write.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "SOAKLINE_DATA_DIR";

    /// <summary>
    /// The folder given on the command line, or null. A relative folder is taken from the working
    /// directory, as the user typed it in a shell; blank means none.
    /// </summary>
    /// <exception cref="ArgumentException">The text is not a usable path.</exception>
    public static string? Override
    {
        get => World.Current.Service<DataFolderChoice>().Folder;
        set => World.Current.Service<DataFolderChoice>().Folder = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
    }

    /// <summary>The data folder for this run, as a full path.</summary>
    public static string Path => Resolve(Override, Environment.GetEnvironmentVariable, CurrentOS);

    /// <summary>
    /// Why nothing can be saved in the folder, or null when it can: the folder is made when missing and a small
    /// file is written in it and removed again, so a path under a file, a read-only folder or a system folder
    /// such as <c>/proc</c> is found at start, not at the first save.
    /// </summary>
    public static string? WriteProblem(string folder)
    {
        try
        {
            if (File.Exists(folder)) return "it is a file, not a folder";
            for (var above = System.IO.Path.GetDirectoryName(folder); above != null; above = System.IO.Path.GetDirectoryName(above))
            {
                if (File.Exists(above)) return $"'{above}' is a file, not a folder";
            }
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"it cannot be made ({Plain(e)})";
            }
            var probe = System.IO.Path.Combine(folder, $".write-check-{Guid.NewGuid():N}.tmp");
            try
            {
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"no file can be written in it ({Plain(e)})";
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Plain(e);
        }
    }

    private static string Plain(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message.TrimEnd('.');

    /// <summary>The resolution rule itself, with the environment and the platform passed in.</summary>
    internal static string Resolve(string? explicitFolder, Func<string, string?> environment, HostOS os)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return System.IO.Path.GetFullPath(explicitFolder);

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return System.IO.Path.GetFullPath(fromEnvironment);

        return PerUserFolder(environment, os);
    }

    private static string PerUserFolder(Func<string, string?> environment, HostOS os)
    {
        switch (os)
        {
            case HostOS.Windows:
                var appData = NonBlank(environment("APPDATA"))
                              ?? NonBlank(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
                return appData is null
                    ? System.IO.Path.Combine(Home(environment), "AppData", "Roaming", "Soakline")
                    : System.IO.Path.Combine(appData, "Soakline");
            case HostOS.MacOS:
                return System.IO.Path.Combine(Home(environment), "Library", "Application Support", "Soakline");
            default:
                // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = NonBlank(environment("XDG_DATA_HOME"));
                return xdg is not null && System.IO.Path.IsPathRooted(xdg)
                    ? System.IO.Path.Combine(xdg, "soakline")
                    : System.IO.Path.Combine(Home(environment), ".local", "share", "soakline");
        }
    }

    private static string Home(Func<string, string?> environment) =>
        NonBlank(environment("HOME"))
        ?? NonBlank(environment("USERPROFILE"))
        ?? NonBlank(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
        // No home at all (a bare service account): somewhere writable beats failing to start.
        ?? System.IO.Path.GetTempPath();

    private static HostOS CurrentOS =>
        OperatingSystem.IsWindows() ? HostOS.Windows
        : OperatingSystem.IsMacOS() ? HostOS.MacOS
        : HostOS.Linux;

    private static string? NonBlank(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;
}

/// <summary>The desktop platform families that keep per-user data in different places.</summary>
internal enum HostOS
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>The data folder one world was told to use; a world made later on the same thread carries it.</summary>
public sealed class DataFolderChoice : ICarriedWorldService
{
    public string? Folder { get; internal set; }

    IWorldService ICarriedWorldService.CarryTo(World world) => new DataFolderChoice { Folder = Folder };

    void IWorldService.Attach(World world) { }
}
