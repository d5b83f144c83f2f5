namespace Soakline.Platform.Content;

/// <summary>Bounds that keep a broken or hostile content file from exhausting memory or time.</summary>
public static class ContentLimits
{
    /// <summary>A content file larger than this is refused unread.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;
    /// <summary>The deepest nesting of JSON arrays and objects a file may have.</summary>
    public const int MaxJsonDepth = 64;
    /// <summary>How many templates deep one template may nest others.</summary>
    public const int MaxTemplateNesting = 32;
    /// <summary>The most objects one template may expand to, nested templates included.</summary>
    public const int MaxObjects = 100_000;
    /// <summary>The most problems one file's check reports before it stops reading.</summary>
    public const int MaxProblemsPerFile = 100;
    /// <summary>Every number content sets (a place, a size, a speed, a count) lies within ± this; a field that
    /// drives how much the game makes says a tighter range with <see cref="ContentRangeAttribute"/>. 64-bit
    /// integers keep their type's own range.</summary>
    public const double MaxNumber = 100_000;
    /// <summary>The longest track a level may lay, in world units along its curve (the shipped ones are ~150).</summary>
    public const double MaxTrackLength = 2_000;
    /// <summary>The longest resource path accepted.</summary>
    public const int MaxPathLength = 1024;
}

/// <summary>The range a content field's number must lie in, checked as the content loads: for the fields whose
/// value decides how much the game makes or how long it loops (counts, steps).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class ContentRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
}
