namespace Soakline.App.Running;

/// <summary>Where the window keeps what only makes its next start quicker: losing it loses nothing.</summary>
public static class CacheFolder
{
    /// <summary>$XDG_CACHE_HOME/soakline, else ~/.cache/soakline; elsewhere than Linux the temporary folder's soakline.
    /// Null when there is no home to put it in.</summary>
    public static string? Path()
    {
        if (!OperatingSystem.IsLinux()) return System.IO.Path.Combine(System.IO.Path.GetTempPath(), "soakline");
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            cache = System.IO.Path.Combine(home, ".cache");
        }
        return System.IO.Path.Combine(cache, "soakline");
    }
}
