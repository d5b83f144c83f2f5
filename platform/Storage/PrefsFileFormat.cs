using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Soakline.Platform.Storage;

/// <summary>
/// The prefs file: one JSON object whose members are the keys, each holding a 32-bit integer,
/// e.g. <c>{ "level": 3, "money": 120 }</c>. A damaged file still gives every member that reads as such an
/// integer (a cut-off file gives the members before the cut), so one bad key never costs the level or the money.
/// </summary>
internal static class PrefsFileFormat
{
    /// <summary>Far above any real prefs file; a bigger one is not ours and is not read into memory.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads the values. False, with the first problem in a few words, when anything in the bytes is
    /// not a prefs file; <paramref name="values"/> then holds every member that did read.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, int> values, out string problem)
    {
        values.Clear();
        if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }
        string? first = null;
        try
        {
            var reader = new Utf8JsonReader(bytes.Span);
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problem = $"expected a JSON object, found {Describe(reader.TokenType)}";
                return false;
            }
            bool closed = false;
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    closed = true;
                    // Anything but white space after the object is an error the reader raises here.
                    while (reader.Read())
                    {
                    }
                    break;
                }
                var name = reader.GetString()!;
                reader.Read();
                if (reader.TokenType != JsonTokenType.Number)
                {
                    first ??= $"{Quoted(name)} holds {Describe(reader.TokenType)}, not an integer";
                    reader.Skip();
                }
                else if (!reader.TryGetInt32(out var value))
                {
                    first ??= $"{Quoted(name)} holds {Shortened(Encoding.UTF8.GetString(reader.ValueSpan))}, not a 32-bit integer";
                }
                else if (!values.TryAdd(name, value))
                {
                    first ??= $"{Quoted(name)} appears twice (the first is kept)";
                }
            }
            if (!closed) first ??= "the file ends before its object does";
        }
        catch (JsonException e)
        {
            first ??= $"not valid JSON ({Soakline.Platform.Content.JsonProblem.Describe(e)}{Soakline.Platform.Content.JsonProblem.Where(e)})";
        }
        catch (InvalidOperationException e)
        {
            // A property name that is not valid UTF-8 surfaces here rather than as a JsonException.
            first ??= $"not valid JSON ({FirstLine(e.Message)})";
        }

        problem = first ?? "";
        return first is null;
    }

    /// <summary>The values as an indented JSON object, keys in ordinal order so saves are comparable.</summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        var keys = new string[values.Count];
        var i = 0;
        foreach (var key in values.Keys) keys[i++] = key;
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(64 + 32 * keys.Length);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            for (i = 0; i < keys.Length; i++) writer.WriteNumber(keys[i], values[keys[i]]);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => "nothing",
    };

    /// <summary>The key as a JSON string, so a key holding a newline cannot break the one-line report.</summary>
    public static string Quoted(string key) => Shortened(JsonSerializer.Serialize(key));

    private static string Shortened(string text) => text.Length <= 40 ? text : text[..37] + "...";

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? text : text[..end]).TrimEnd();
    }
}
