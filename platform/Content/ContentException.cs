namespace Soakline.Platform.Content;

/// <summary>
/// A problem with the game's content: a refused path, a broken file, a reference that leads nowhere.
/// The message names where it sits, as "file: object path: field: what is wrong", leaving out the
/// parts that do not apply.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>The content file (with its extension), or the resource path asked for.</summary>
    public string? File { get; }
    /// <summary>The object's path from the root of its file ("(root)" for the root itself).</summary>
    public string? ObjectPath { get; }
    /// <summary>The component field, e.g. "Wringer.buckets[2]".</summary>
    public string? Field { get; }
    /// <summary>What is wrong, without the location.</summary>
    public string Reason { get; }
    /// <summary>Every problem found in one go, this one first; more than one when a file was checked to its end.</summary>
    public IReadOnlyList<ContentException> Problems { get; private init; }

    public ContentException(string reason, string? file = null, string? objectPath = null, string? field = null, Exception? inner = null)
        : base(Compose(file, objectPath, field, reason), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        Reason = reason;
        Problems = [this];
    }

    /// <summary>The problems as one exception: the first, with a count of the others in its message and all
    /// of them (each problem of a nested file included) in <see cref="Problems"/>.</summary>
    public static ContentException Combine(IReadOnlyList<ContentException> found)
    {
        ArgumentNullException.ThrowIfNull(found);
        var all = new List<ContentException>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in found)
            foreach (var p in e.Problems)
                if (seen.Add(p.Message)) all.Add(p);
        if (all.Count == 0) throw new ArgumentException("no problems to combine", nameof(found));
        if (all.Count == 1) return all[0];
        var first = all[0];
        string more = all.Count == 2 ? "1 more problem" : $"{all.Count - 1} more problems";
        return new ContentException($"{first.Reason} (and {more})", first.File, first.ObjectPath, first.Field, first) { Problems = all };
    }

    public ContentException() : this("content error") { }
    public ContentException(string reason) : this(reason, file: null) { }
    public ContentException(string reason, Exception inner) : this(reason, null, null, null, inner) { }

    private static string Compose(string? file, string? objectPath, string? field, string reason)
    {
        var parts = new List<string>(4);
        if (!string.IsNullOrEmpty(file)) parts.Add(file);
        if (!string.IsNullOrEmpty(objectPath)) parts.Add(objectPath);
        if (!string.IsNullOrEmpty(field)) parts.Add(field);
        parts.Add(reason);
        return string.Join(": ", parts);
    }
}
