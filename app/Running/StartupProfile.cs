using System.Runtime;

namespace Soakline.App.Running;

/// <summary>
/// The window's start compiles the same code every time: the runtime notes which methods this start compiles and,
/// on the next start, compiles them ahead on spare cores while the window opens, so the first frame waits less.
/// The note lives in the user's cache folder; without one (or unwritable) the start is as it was. A build published
/// ready to run has its start compiled ahead already and keeps no note.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "window-start.jitprofile";

    public static void Begin()
    {
        if (AppContext.TryGetSwitch("Soakline.ReadyToRun", out bool readyToRun) && readyToRun) return;
        var folder = CacheFolder.Path();
        if (folder == null) return;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
