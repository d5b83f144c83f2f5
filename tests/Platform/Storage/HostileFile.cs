using System.Runtime.InteropServices;

namespace Soakline.Tests.Platform.Storage;

/// <summary>
/// Puts something that is not an ordinary small file where a file is expected: a FIFO (which blocks whoever
/// opens it for reading), a link to a file elsewhere, a dangling link, a file far over a size bound (sparse, so it
/// costs no disk), a folder. Devices are met through their own paths (<c>/dev/zero</c>), which need no rights.
/// </summary>
public static class HostileFile
{
    public const string Fifo = "FIFO", LinkToFile = "link to a file", DanglingLink = "dangling link", Oversize = "oversize", Folder = "folder";

    /// <summary>Every kind, for a table of cases.</summary>
    public static TheoryData<string> Kinds => new() { Fifo, LinkToFile, DanglingLink, Oversize, Folder };

    /// <summary>Makes the thing at <paramref name="path"/>; a link points into <paramref name="elsewhere"/>, whose
    /// target file (when there is one) is returned so a test can see it untouched.</summary>
    public static string? Make(string kind, string path, string elsewhere, long oversizeBytes = 4L << 30)
    {
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "target-" + Guid.NewGuid().ToString("N"));
        switch (kind)
        {
            case Fifo:
                if (MakeFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo failed: {Marshal.GetLastPInvokeError()}");
                return null;
            case LinkToFile:
                File.WriteAllText(target, "{\"level\": 7}\n");
                File.CreateSymbolicLink(path, target);
                return target;
            case DanglingLink:
                File.CreateSymbolicLink(path, target);
                return target;
            case Oversize:
                using (var stream = File.Create(path)) stream.SetLength(oversizeBytes);
                return null;
            case Folder:
                Directory.CreateDirectory(path);
                return null;
            default:
                throw new ArgumentException(kind, nameof(kind));
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
