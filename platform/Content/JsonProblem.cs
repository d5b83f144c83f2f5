using System.Text.Json;

namespace Soakline.Platform.Content;

/// <summary>
/// What is wrong with a JSON text, in words for the person who edits the file: what the reader found and where
/// (line and column, from 1), without the reader's own vocabulary (its position fields, its "final block").
/// </summary>
public static class JsonProblem
{
    public static string Describe(JsonException e)
    {
        var text = e.Message;
        int at = text.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (at >= 0) text = text[..at];
        text = text.Trim();
        if (text.Contains("does not contain any JSON tokens", StringComparison.Ordinal)) return "the file is empty (or only blanks)";
        if (text.Contains("Expected depth to be zero", StringComparison.Ordinal)) text = "an object or a list is not closed before the end";
        foreach (var phrase in (ReadOnlySpan<string>)[", when isFinalBlock is true", " when isFinalBlock is true", ", while isFinalBlock is true"])
            text = text.Replace(phrase, "", StringComparison.Ordinal);
        return text.TrimEnd('.');
    }

    /// <summary>" at line L, column C" (from 1), or nothing when the reader did not say.</summary>
    public static string Where(JsonException e) =>
        e.LineNumber is long line ? $" at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
}
