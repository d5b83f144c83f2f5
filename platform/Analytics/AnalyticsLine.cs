using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Soakline.Platform.Analytics;

/// <summary>
/// Encodes one report as one line of JSON:
/// <c>{"event":"game_finished","time":"2026-05-01T09:30:00.000Z","level":"3","completed":true,"score":120,"extra":{...}}</c>.
/// A started report carries only event, time, level and, when a game clock runs, <c>gameTime</c>: the seconds
/// of game time since the game started (a paused game's clock stands still), so the time a level took is
/// the difference of its two reports' game times. Newlines inside values are escaped, so a report is always
/// exactly one line.
/// </summary>
internal static class AnalyticsLine
{
    public const string GameStartedName = "game_started";
    public const string GameFinishedName = "game_finished";
    public const string GameTimeName = "gameTime";

    /// <remarks>Text that is not valid UTF-16 (a lone surrogate) is written with U+FFFD in its place.</remarks>
    /// <exception cref="ArgumentException">A text is too long for the JSON writer.</exception>
    public static byte[] Encode(AnalyticsReport report, DateTimeOffset time, double? gameTime = null)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", report.Event == AnalyticsEvent.GameStarted ? GameStartedName : GameFinishedName);
            writer.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("level", report.Level);
            if (gameTime is { } seconds && double.IsFinite(seconds)) writer.WriteNumber(GameTimeName, Math.Round(seconds, 3));
            if (report.Event == AnalyticsEvent.GameFinished)
            {
                writer.WriteBoolean("completed", report.Completed ?? false);
                writer.WriteNumber("score", report.Score ?? 0);
                writer.WritePropertyName("extra");
                WriteExtra(writer, report.Extra);
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteExtra(Utf8JsonWriter writer, IReadOnlyDictionary<string, object?>? extra)
    {
        if (extra is null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        foreach (var (key, value) in extra)
        {
            writer.WritePropertyName(key);
            WriteValue(writer, value);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string text: writer.WriteStringValue(text); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case int number: writer.WriteNumberValue(number); break;
            case long number: writer.WriteNumberValue(number); break;
            // JSON has no NaN or infinity; they go as text rather than breaking the line.
            case double number when !double.IsFinite(number): writer.WriteStringValue(number.ToString(CultureInfo.InvariantCulture)); break;
            case double number: writer.WriteNumberValue(number); break;
            case float number when !float.IsFinite(number): writer.WriteStringValue(number.ToString(CultureInfo.InvariantCulture)); break;
            case float number: writer.WriteNumberValue(number); break;
            case Enum named: writer.WriteStringValue(named.ToString()); break;
            default: WriteSerialized(writer, value); break;
        }
    }

    /// <summary>Anything else goes through the serializer; what it cannot take is written as its text.</summary>
    private static void WriteSerialized(Utf8JsonWriter writer, object value)
    {
        JsonElement element;
        try
        {
            element = JsonSerializer.SerializeToElement(value, value.GetType());
        }
        catch (Exception) // unsupported types, cycles, and property getters that throw
        {
            writer.WriteStringValue(SafeText(value));
            return;
        }
        element.WriteTo(writer);
    }

    private static string SafeText(object value)
    {
        try
        {
            return Convert.ToString(value, CultureInfo.InvariantCulture) ?? value.GetType().Name;
        }
        catch (Exception) // a report must not fail because some value's ToString does
        {
            return value.GetType().Name;
        }
    }
}
