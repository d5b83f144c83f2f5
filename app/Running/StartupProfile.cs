using System.Runtime;

namespace Soakline.App.Running;

/// <summary>
/// The window's start compiles the same code every time: the runtime notes which methods this start compiles and,
/// on the next start, compiles them ahead on spare cores while the window opens, so the first frame waits less.
/// The note lives in the user's cache folder; without one (or unwritable) the start is as it was. A build published
/// ready to run has most of its start compiled ahead and keeps a note of its own, of the little it still compiles
/// (generic code over the game's own types, mostly).
/// </summary>
public static class StartupProfile
{
    public const string FileName = "window-start.jitprofile";
    public const string ReadyToRunFileName = "window-start-ready-to-run.jitprofile";

    public static void Begin()
    {
        bool readyToRun = AppContext.TryGetSwitch("Soakline.ReadyToRun", out bool published) && published;
        var folder = CacheFolder.Path();
        if (folder == null) return;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(readyToRun ? ReadyToRunFileName : FileName);
    }
}
