using System.Runtime;

namespace Soakline.App.Running;

/// <summary>
/// The window's start compiles the same code every time: the runtime notes which methods this start compiles and,
/// on the next start, compiles them ahead on spare cores while the window opens, so the first frame waits less.
/// The note lives in the user's cache folder; without one (or unwritable) the start is as it was.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "window-start.jitprofile";

    public static void Begin()
    {
        var folder = Folder();
        if (folder == null) return;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>$XDG_CACHE_HOME/soakline, else ~/.cache/soakline; elsewhere than Linux the temporary folder's soakline.</summary>
    public static string? Folder()
    {
        if (!OperatingSystem.IsLinux()) return Path.Combine(Path.GetTempPath(), "soakline");
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            cache = Path.Combine(home, ".cache");
        }
        return Path.Combine(cache, "soakline");
    }
}
