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
            // Never through a link: a dangling one would otherwise create its target wherever it points.
            FileStream? handle;
            try
            {
                if (!RegularFile.TryOpenLocked(lockPath, out handle)) return Outcome.HeldElsewhere;
            }
            catch (RefusedFileException)
            {
                // A link or some other odd thing where the lock goes is nobody's lock (a held one is a plain
                // file): it is kept aside, like a damaged prefs file, and a lock of our own made in its place.
                AtomicFile.MoveAside(lockPath, DateTimeOffset.UtcNow);
                if (!RegularFile.TryOpenLocked(lockPath, out handle)) return Outcome.HeldElsewhere;
            }
            held = new FolderLock(handle!);
            return Outcome.Held;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save that follows meets the same trouble and reports it.
            return Outcome.Unavailable;
        }
    }

    public void Dispose() => _handle.Dispose();
}
