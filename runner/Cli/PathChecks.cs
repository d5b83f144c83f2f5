namespace Soakline.Runner.Cli;

/// <summary>
/// Checks the files and folders named on the command line before anything runs, so a path the game cannot use
/// is one line at the start rather than a crash (or a lost recording) at the end. Each check gives null when the
/// path serves, else the reason, quoting the path as it was typed.
/// </summary>
public static class PathChecks
{
    /// <summary>A file the run will write (a recording, a screenshot): its folder exists and takes a new file,
    /// or the file exists and can be written. Nothing is left behind by the check.</summary>
    public static string? FileToWrite(string text)
    {
        if (Whole(text, out var full) is { } problem) return problem;
        if (Directory.Exists(full)) return $"'{text}' is a folder";
        var folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder)) return MissingFolder(folder);
        return Writable(full, $"cannot write '{text}'", $"cannot create '{text}'");
    }

    /// <summary>A file the run will read: it exists and is a file.</summary>
    public static string? FileToRead(string text)
    {
        if (Whole(text, out var full) is { } problem) return problem;
        if (Directory.Exists(full)) return $"'{text}' is a folder";
        if (!File.Exists(full)) return $"no such file '{text}'";
        return null;
    }

    /// <summary>A folder the run will write files into, made when missing: it is a folder (or can be made as one
    /// under the nearest folder that exists) and a file can be written there.</summary>
    public static string? FolderToWrite(string text)
    {
        if (Whole(text, out var full) is { } problem) return problem;
        if (File.Exists(full)) return $"'{text}' is a file";
        var existing = full;
        while (!Directory.Exists(existing))
        {
            if (File.Exists(existing)) return $"'{existing}' is a file, not a folder";
            var parent = Path.GetDirectoryName(existing);
            if (parent == null) return $"'{text}' is not a usable path";
            existing = parent;
        }
        var probe = Path.Combine(existing, $".soakline-probe-{Environment.ProcessId}");
        return Writable(probe, $"cannot write into '{existing}'", $"cannot write into '{existing}'");
    }

    /// <summary>Opens the file for writing without changing it (one that was not there is made and removed again);
    /// null when that works, else the refusal.</summary>
    private static string? Writable(string file, string denied, string failed)
    {
        try
        {
            bool existed = File.Exists(file);
            using (new FileStream(file, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write)) { }
            if (!existed) File.Delete(file);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return denied + ": permission denied";
        }
        catch (IOException)
        {
            return failed;
        }
    }

    private static string? Whole(string text, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(text)) return "got an empty name";
        try
        {
            full = Path.GetFullPath(text);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{text}' is not a usable path";
        }
    }

    /// <summary>Why a file's folder is not there: a file stands in the path, or the folder does not exist.</summary>
    private static string MissingFolder(string folder)
    {
        for (var at = folder; at != null; at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at)) return $"'{at}' is a file, not a folder";
            if (Directory.Exists(at)) break;
        }
        return $"the folder '{folder}' does not exist";
    }
}
