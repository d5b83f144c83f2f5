/*
 * Makes one scratch folder named after an ended process and one after a running process, then
 * checks that WindowSetup deletes only the first.
 */
using System.Diagnostics;
using Soakline.App.Running;

namespace Soakline.Tests.App;

[Collection("Child processes")]
public class WindowScratchFolderTests
{
    [Fact]
    public void AtStartTheScratchFoldersOfEndedGamesGoAndThoseOfRunningOnesStay()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A process that has ended, and one that still runs.
        using var ended = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        // Until it has exited, its id would still count as running.
        ended.WaitForExit();
        using var running = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        string Folder(int pid) => Path.Combine(Path.GetTempPath(), $"soakline-window-{pid}");
        var stale = Directory.CreateDirectory(Folder(ended.Id));
        // A file inside means the removal has to cope with a folder that is not empty.
        File.WriteAllText(Path.Combine(stale.FullName, "screenshot000.png"), "x");
        var live = Directory.CreateDirectory(Folder(running.Id));
        try
        {
            WindowSetup.RemoveStaleScratchFolders();
            Assert.False(Directory.Exists(stale.FullName));
            Assert.True(Directory.Exists(live.FullName));
        }
        finally
        {
            if (Directory.Exists(stale.FullName)) stale.Delete(recursive: true);
            live.Delete(recursive: true);
            // Disposing a Process does not end it, so the sleep would linger for its 30 seconds.
            running.Kill();
        }
    }
}
