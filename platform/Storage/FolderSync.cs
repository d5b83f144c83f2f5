using System.Runtime.InteropServices;

namespace Soakline.Platform.Storage;

/// <summary>
/// Brings a folder's entries to the disk. After a rename replaces a file, the file's bytes are on disk but
/// the folder entry naming them may still sit in a cache: a power cut then brings back the old file.
/// Syncing the folder closes that gap on Linux and macOS; Windows offers no such call to a program without
/// backup rights, and its file system journals the rename itself.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>True when the folder was synced; false where the platform or the file system cannot.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0) return false;
            try { return Fsync(fd) == 0; }
            finally { _ = Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
