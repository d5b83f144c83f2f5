/*
 * Builds the folder's path from the first source that gives one, as a string only: nothing here
 * creates the folder or checks that it exists.
 */
namespace Soakline.App.Running;

/// <summary>The per-user data folder: --data-dir, else $SOAKLINE_DATA_DIR, else the platform's application data folder.</summary>
public static class DataFolder
{
    public static string Resolve(string? option)
    {
        // A relative path is fixed against the current directory at this call; a blank one counts
        // as not given.
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var fromEnvironment = Environment.GetEnvironmentVariable("SOAKLINE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Soakline");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Soakline");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is passed over, not resolved: "/data" gives "/data/soakline", while
        // "data" falls through to the home folder.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "soakline");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "soakline");
    }
}
