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
    /// <summary>The longest resource path accepted.</summary>
    public const int MaxPathLength = 1024;
}
