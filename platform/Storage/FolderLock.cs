namespace Soakline.Platform.Storage;

/// <summary>
/// A lock file held open without sharing for as long as a store lives, so that a second game on the same
/// data folder cannot save over the first one's progress. The operating system lets go of it when the
/// process ends, even when it is killed, so a crash leaves no stale lock; the file itself stays (removing
/// it could let two games hold two different files).
/// </summary>
internal sealed class FolderLock : IDisposable
{
    private readonly FileStream _handle;

    private FolderLock(FileStream handle) => _handle = handle;

    public enum Outcome
    {
        /// <summary>This store holds the lock.</summary>
        Held,
        /// <summary>Another store, in this process or another, holds it.</summary>
        HeldElsewhere,
        /// <summary>The lock file could not be made at all (no folder, no permission); nobody holds it.</summary>
        Unavailable,
    }

    /// <summary>Creates the folder and the lock file when missing and tries to hold the file.</summary>
    public static Outcome TryTake(string lockPath, out FolderLock? held)
    {
        held = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(lockPath)!);
            var handle = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new FolderLock(handle);
            return Outcome.Held;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save that follows meets the same trouble and reports it.
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => _handle.Dispose();

    /// <summary>A sharing or lock violation: on Windows the system's error, elsewhere EWOULDBLOCK from flock.</summary>
    private static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        int wouldBlock = OperatingSystem.IsLinux() ? 11 : 35;
        return e.HResult == wouldBlock;
    }
}
