using System.Globalization;

namespace Soakline.Platform.Storage;

/// <summary>
/// Replaces a file so that a crash at any instant leaves either the old contents or the new ones:
/// the new bytes go to a temporary file in the same folder, reach the disk, and only then are renamed
/// over the old file (a rename within one folder is atomic); last the folder is synced, so the rename
/// itself outlives a power cut.
/// </summary>
internal static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <exception cref="IOException">The folder or file could not be written; the old file is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for want of permission.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $"{Path.GetFileName(path)}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FolderSync.Flush(folder);
    }

    /// <summary>Removes temporary files an interrupted <see cref="Write"/> left behind; they are never read.</summary>
    public static void DeleteLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, $"{Path.GetFileName(path)}.*{TempSuffix}"))
            {
                TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only tidying: a leftover that stays is still never read.
        }
    }

    /// <summary>
    /// Renames a damaged file (or a folder standing in the file's place) out of the way, keeping it for the
    /// player or a bug report, as <c>NAME.corrupt-YYYYMMDD-HHMMSS</c> (UTC), with <c>-1</c>, <c>-2</c>... when
    /// that name is taken.
    /// </summary>
    /// <returns>The new path.</returns>
    public static string MoveAside(string path, DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{path}.corrupt-{stamp}";
        for (var n = 0; ; n++)
        {
            var aside = n == 0 ? baseName : $"{baseName}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when ((File.Exists(aside) || Directory.Exists(aside)) && n < 1000)
            {
                // Another process took the name in between; try the next one.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
