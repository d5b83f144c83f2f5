using System.Globalization;
using System.Text;

namespace Soakline.Platform.Content;

/// <summary>
/// One problem, one line that a terminal shows as it is: a message may quote text straight from a file
/// (a JSON reader quotes the rest of a bad token), so control characters are shown escaped, a long quote
/// keeps its start and an ellipsis, and a line that is still too long is cut.
/// </summary>
public static class ProblemLine
{
    /// <summary>The longest quote kept whole, in characters.</summary>
    public const int MaxQuote = 60;
    /// <summary>The longest line, in characters.</summary>
    public const int MaxLength = 400;
    private const string Ellipsis = "...";

    public static string Of(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var line = Escape(CutQuotes(message));
        return line.Length <= MaxLength ? line : line[..(MaxLength - Ellipsis.Length)] + Ellipsis;
    }

    /// <summary>Shortens each '...' or "..." longer than <see cref="MaxQuote"/>. A quote opens at the start of
    /// a word (so the apostrophe of "object's" opens none) and closes before anything but a letter.</summary>
    private static string CutQuotes(string text)
    {
        StringBuilder? cut = null;
        int copied = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char q = text[i];
            if ((q != '\'' && q != '"') || (i > 0 && char.IsLetterOrDigit(text[i - 1]))) continue;
            int close = i + 1;
            while (close < text.Length && !(text[close] == q && (close + 1 == text.Length || !char.IsLetter(text[close + 1])))) close++;
            if (close >= text.Length) continue;
            int inside = close - i - 1;
            if (inside > MaxQuote)
            {
                cut ??= new StringBuilder(text.Length);
                cut.Append(text, copied, i + 1 - copied).Append(text, i + 1, MaxQuote - Ellipsis.Length).Append(Ellipsis);
                copied = close;
            }
            i = close;
        }
        if (cut == null) return text;
        return cut.Append(text, copied, text.Length - copied).ToString();
    }

    /// <summary>Control characters (line breaks, escape sequences, NUL), lone surrogates and the marks that
    /// reorder text on screen become escapes like \n, \0 and \u001B.</summary>
    private static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text, first)) first++;
        if (first == text.Length) return text;
        var sb = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            if (!NeedsEscape(text, i)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\0' => "\\0",
                _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(string text, int i)
    {
        char c = text[i];
        if (char.IsControl(c)) return true;
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        // Line and paragraph separators, and the bidirectional embeddings, overrides and isolates.
        return c is '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
    }
}
