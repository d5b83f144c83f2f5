using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Soakline.Platform.Storage;

/// <summary>
/// Opens files that must be plain files on disk: anything else in their place (a FIFO that would block for
/// ever, a device that never ends, a folder, a socket) is refused, and so is a file over the size the caller
/// allows. Files in the data folder are opened without following symbolic links, so the game writes its own
/// folder and never what a link points to. Every refusal is a <see cref="RefusedFileException"/> whose
/// message is a few words of reason ("it is a FIFO, not a regular file").
/// </summary>
public static class RegularFile
{
    /// <summary>Whether a symbolic link at the path itself is followed (a path the user typed) or refused
    /// (a file of the data folder).</summary>
    public enum Links
    {
        Follow,
        Refuse,
    }

    /// <summary>Opens the file for reading, checked to be a regular file of at most <paramref name="maxBytes"/>.</summary>
    /// <exception cref="RefusedFileException">Not a regular file, a link where links are refused, or too large.</exception>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="IOException">Any other failure to open it.</exception>
    /// <exception cref="UnauthorizedAccessException">No permission.</exception>
    public static FileStream OpenRead(string path, long maxBytes, Links links)
    {
        var stream = Open(path, Native.ReadOnly, links);
        try
        {
            if (stream.Length > maxBytes) throw new RefusedFileException($"it is {stream.Length} bytes, more than the {Describe(maxBytes)} allowed");
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Reads the whole file, checked as <see cref="OpenRead"/> checks it. A file that grows while it is
    /// read is still cut at the bound.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes, Links links)
    {
        using var stream = OpenRead(path, maxBytes, links);
        var bytes = new byte[stream.Length];
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>Opens the file for appending (and reading back its end), creating it when missing, without
    /// following a link in its place. Every write lands at the end, whatever another writer added meanwhile.</summary>
    public static FileStream OpenAppend(string path) => Open(path, Native.ReadWrite | Native.Append | Native.Create, Links.Refuse);

    /// <summary>Opens (creating when missing) a file read and write, without following a link in its place.</summary>
    public static FileStream OpenOrCreate(string path) => Open(path, Native.ReadWrite | Native.Create, Links.Refuse);

    /// <summary>
    /// Opens (creating when missing) a lock file without following a link in its place and holds it for
    /// this handle alone; false when another handle, in this process or another, holds it.
    /// </summary>
    public static bool TryOpenLocked(string path, out FileStream? held)
    {
        held = null;
        if (!Native.Supported)
        {
            try
            {
                if (new FileInfo(path).LinkTarget != null) throw new RefusedFileException(Reason(FileKind.Link));
                held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return true;
            }
            catch (IOException e) when ((e.HResult & 0xFFFF) is 32 or 33)
            {
                return false;
            }
        }
        var stream = OpenOrCreate(path);
        if (Native.Flock(stream.SafeFileHandle, Native.LockExclusive | Native.LockNonBlocking) == 0)
        {
            held = stream;
            return true;
        }
        int errno = Marshal.GetLastPInvokeError();
        stream.Dispose();
        if (errno == Native.WouldBlock) return false;
        throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
    }

    /// <summary>"1 MiB", "64 KiB" or "300 bytes".</summary>
    public static string Describe(long bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB"
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? $"{bytes >> 10} KiB"
        : $"{bytes} bytes";

    private static FileStream Open(string path, int access, Links links)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Native.Supported) return OpenNative(path, access, links);
        return OpenPortable(path, access, links);
    }

    /// <summary>Linux and macOS: one open() that neither blocks on a FIFO nor follows a refused link, then the
    /// file's type read from the open file itself, so nothing can be swapped in between.</summary>
    private static FileStream OpenNative(string path, int access, Links links)
    {
        int flags = access | Native.NonBlocking | Native.CloseOnExec | (links == Links.Refuse ? Native.NoFollow : 0);
        int fd = Native.Open(path, flags, Native.CreateMode);
        if (fd < 0) throw Native.OpenFailure(path, Marshal.GetLastPInvokeError(), links);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (Native.KindOf(fd) is { } kind && kind != FileKind.Regular) throw new RefusedFileException(Reason(kind));
            return new FileStream(handle, AccessOf(access), bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Elsewhere (Windows): the link is looked for before opening; pipes and devices do not live in
    /// folders there.</summary>
    private static FileStream OpenPortable(string path, int access, Links links)
    {
        var info = new FileInfo(path);
        if (links == Links.Refuse && info.LinkTarget != null) throw new RefusedFileException("it is a symbolic link");
        if (Directory.Exists(path)) throw new RefusedFileException(Reason(FileKind.Folder));
        var mode = (access & Native.Create) != 0 ? FileMode.OpenOrCreate : FileMode.Open;
        return new FileStream(path, mode, AccessOf(access), FileShare.ReadWrite, bufferSize: 0);
    }

    private static FileAccess AccessOf(int access) => (access & 3) switch
    {
        Native.ReadOnly => FileAccess.Read,
        Native.WriteOnly => FileAccess.Write,
        _ => FileAccess.ReadWrite,
    };

    private static string Reason(FileKind kind) => kind switch
    {
        FileKind.Folder => "it is a folder, not a file",
        FileKind.Fifo => "it is a FIFO, not a regular file",
        FileKind.Device => "it is a device, not a regular file",
        FileKind.Socket => "it is a socket, not a regular file",
        FileKind.Link => "it is a symbolic link",
        _ => "it is not a regular file",
    };

    internal enum FileKind { Regular, Folder, Fifo, Device, Socket, Link, Other }

    private static class Native
    {
        public static readonly bool Supported = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();
        private static readonly bool Mac = OperatingSystem.IsMacOS();
        private static readonly bool LinuxArm = OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;

        public const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2;
        public static readonly int Create = Mac ? 0x200 : 0x40;
        public static readonly int Append = Mac ? 0x8 : 0x400;
        public static readonly int NonBlocking = Mac ? 0x4 : 0x800;
        public static readonly int CloseOnExec = Mac ? 0x1000000 : 0x80000;
        public static readonly int NoFollow = Mac ? 0x100 : LinuxArm ? 0x8000 : 0x20000;
        // rw for everyone, narrowed by the umask, as .NET creates files.
        public const int CreateMode = 0x1B6;

        private static readonly int LoopErrno = Mac ? 62 : 40;
        private const int NoEntry = 2, Access = 13, NotADirectory = 20, IsDirectory = 21, NoDevice = 6;

        public static IOException OpenFailure(string path, int errno, Links links) => errno switch
        {
            _ when errno == LoopErrno && links == Links.Refuse => new RefusedFileException(Reason(FileKind.Link)),
            NoEntry => new FileNotFoundException("no such file", path),
            // A file where one of the folders on the way should be: nothing is at the path.
            NotADirectory => new DirectoryNotFoundException($"a part of '{path}' is a file, not a folder"),
            IsDirectory => new RefusedFileException(Reason(FileKind.Folder)),
            // A FIFO opened for writing with nobody reading it.
            NoDevice => new RefusedFileException(Reason(FileKind.Fifo)),
            Access => new IOException("permission denied"),
            _ => new IOException(Marshal.GetPInvokeErrorMessage(errno)),
        };

        /// <summary>The open file's type, or null where it cannot be learnt (then the size bound still holds).</summary>
        public static FileKind? KindOf(int fd)
        {
            if (Mac) return null;
            var buffer = new byte[256];
            try
            {
                // statx's layout is the same on every Linux architecture; its mode sits at byte 28.
                if (Statx(fd, "", EmptyPath, StatxType, buffer) != 0) return null;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                return null;
            }
            int type = BitConverter.ToUInt16(buffer, 28) & 0xF000;
            return type switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Folder,
                0x1000 => FileKind.Fifo,
                0x2000 or 0x6000 => FileKind.Device,
                0xC000 => FileKind.Socket,
                0xA000 => FileKind.Link,
                _ => FileKind.Other,
            };
        }

        public const int LockExclusive = 2, LockNonBlocking = 4;
        public static readonly int WouldBlock = Mac ? 35 : 11;

        private const int EmptyPath = 0x1000;
        private const uint StatxType = 0x1;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
        public static extern int Flock(SafeFileHandle fd, int operation);

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
    }
}

/// <summary>A file refused for what it is (not a regular file, a link, too large); the message is the reason.</summary>
public sealed class RefusedFileException : IOException
{
    public RefusedFileException(string reason) : base(reason)
    {
    }

    public RefusedFileException()
    {
    }

    public RefusedFileException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
