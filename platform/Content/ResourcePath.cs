namespace Soakline.Platform.Content;

/// <summary>
/// Resource paths: '/'-separated, relative to the content root, without extension ("materials/Red").
/// A path that is absolute, carries a drive or a backslash, or climbs above the root is refused, so
/// no text from content or a caller can reach a file outside the root.
/// </summary>
public static class ResourcePath
{
    /// <summary>The path in canonical form ("a/./b/../c" becomes "a/c"); throws <see cref="ContentException"/>
    /// for a path that would leave the root. <paramref name="allowRoot"/> lets "" (the root folder) through.</summary>
    public static string Normalize(string? path, bool allowRoot = false)
    {
        if (path == null) throw Refused("(null)", "no resource path given");
        if (path.Length > ContentLimits.MaxPathLength) throw Refused(path[..40] + "...", $"longer than {ContentLimits.MaxPathLength} characters");
        foreach (char c in path)
        {
            if (c == '\\') throw Refused(path, "a backslash; resource paths use '/'");
            if (c == ':') throw Refused(path, "a drive or stream name");
            if (char.IsControl(c)) throw Refused(path, "a control character");
        }
        if (path.StartsWith('/') || Path.IsPathRooted(path)) throw Refused(path, "an absolute path; resource paths are relative to the content root");

        var parts = new List<string>();
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == ".") continue;
            if (part == "..")
            {
                if (parts.Count == 0) throw Refused(path, "it climbs out of the content root");
                parts.RemoveAt(parts.Count - 1);
                continue;
            }
            parts.Add(part);
        }
        var normal = string.Join('/', parts);
        if (normal.Length == 0 && !allowRoot) throw Refused(path, "it names no resource");
        return normal;
    }

    /// <summary>The last segment: the resource's own name ("materials/Red" gives "Red").</summary>
    public static string FileName(string normalPath)
    {
        int slash = normalPath.LastIndexOf('/');
        return slash < 0 ? normalPath : normalPath[(slash + 1)..];
    }

    /// <summary>True when <paramref name="normalPath"/> lies in <paramref name="folder"/> or below it.</summary>
    public static bool IsIn(string normalPath, string folder) =>
        folder.Length == 0 || (normalPath.Length > folder.Length && normalPath.StartsWith(folder, StringComparison.Ordinal) && normalPath[folder.Length] == '/');

    private static ContentException Refused(string path, string why) =>
        new($"resource path \"{path}\" refused: {why}");
}
