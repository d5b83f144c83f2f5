using System.Buffers;
using System.Text.Json;

namespace Soakline.Platform.Storage;

/// <summary>
/// The prefs file: one JSON object whose members are the keys, each holding a 32-bit integer,
/// e.g. <c>{ "level": 3, "money": 120 }</c>. Anything else is rejected whole, so a damaged file is
/// never half-believed.
/// </summary>
internal static class PrefsFileFormat
{
    /// <summary>Far above any real prefs file; a bigger one is not ours and is not read into memory.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads the values, or says in a few words why the bytes are not a prefs file.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, int> values, out string problem)
    {
        values.Clear();
        if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected a JSON object, found {Describe(root.ValueKind)}";
                return false;
            }
            foreach (var member in root.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Number)
                {
                    problem = $"{Quoted(member.Name)} holds {Describe(member.Value.ValueKind)}, not an integer";
                    return false;
                }
                if (!member.Value.TryGetInt32(out var value))
                {
                    problem = $"{Quoted(member.Name)} holds {Shortened(member.Value.GetRawText())}, not a 32-bit integer";
                    return false;
                }
                if (!values.TryAdd(member.Name, value))
                {
                    problem = $"{Quoted(member.Name)} appears twice";
                    return false;
                }
            }
        }
        catch (JsonException e)
        {
            values.Clear();
            problem = $"not valid JSON ({Soakline.Platform.Content.JsonProblem.Describe(e)}{Soakline.Platform.Content.JsonProblem.Where(e)})";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // A property name that is not valid UTF-8 surfaces here rather than as a JsonException.
            values.Clear();
            problem = $"not valid JSON ({FirstLine(e.Message)})";
            return false;
        }

        problem = "";
        return true;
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

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>The key as a JSON string, so a key holding a newline cannot break the one-line report.</summary>
    private static string Quoted(string key) => Shortened(JsonSerializer.Serialize(key));

    private static string Shortened(string text) => text.Length <= 40 ? text : text[..37] + "...";

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? text : text[..end]).TrimEnd();
    }
}
