using System.Text.Json;

namespace Soakline.Platform.Content;

/// <summary>Reads content JSON: comments and trailing commas allowed, nesting bounded, every syntax
/// error turned into a <see cref="ContentException"/> with its line and column.</summary>
internal static class ContentJson
{
    private static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = ContentLimits.MaxJsonDepth,
    };

    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8, string file)
    {
        var span = utf8.Span;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) utf8 = utf8[3..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8, options);
        }
        catch (JsonException e)
        {
            var text = e.Message.Contains("maximum configured depth", StringComparison.Ordinal)
                ? $"nested deeper than {ContentLimits.MaxJsonDepth} levels"
                : JsonProblem.Describe(e);
            throw new ContentException($"malformed JSON{JsonProblem.Where(e)}: {text}", file, null, null, e);
        }
        catch (ArgumentException e)
        {
            throw new ContentException($"malformed JSON: {e.Message}", file, null, null, e);
        }
        try
        {
            CheckTexts(doc.RootElement);
        }
        catch (InvalidOperationException e)
        {
            doc.Dispose();
            throw new ContentException("malformed JSON: a text holds a \\u escape of half a character (an unpaired surrogate)", file, null, null, e);
        }
        return doc;
    }

    /// <summary>Decodes every text and key once, so a broken escape is a syntax error here and not a
    /// surprise deep inside a load.</summary>
    private static void CheckTexts(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                _ = e.GetString();
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) CheckTexts(item);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    _ = p.Name;
                    CheckTexts(p.Value);
                }
                break;
        }
    }

    /// <summary>"a number", "an array", ... for messages about a value of the wrong kind.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the text \"{Shorten(value.GetString() ?? "")}\"",
        JsonValueKind.Number => $"the number {Shorten(value.GetRawText())}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    public static string Shorten(string text) => text.Length <= 60 ? text : text[..57] + "...";

    /// <summary>The properties of an object, refusing a key given twice (the JSON reader would keep both).</summary>
    public static List<JsonProperty> Properties(JsonElement obj, Func<string, ContentException> fail)
    {
        var list = new List<JsonProperty>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            if (!seen.Add(p.Name)) throw fail($"the key \"{Shorten(p.Name)}\" is given twice");
            list.Add(p);
        }
        return list;
    }
}
