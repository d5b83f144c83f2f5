using System.Globalization;
using System.Numerics;
using System.Text;

namespace Soakline.Runner.Recording;

/// <summary>
/// The finger of a run, frame by frame, as text. The header names the level the run started on, the seed of its
/// random numbers and the window's size in pixels (<c>soakline-input 2 window 540x960 level 3 seed 42</c>), so a
/// replay plays the same level the same way. Then one line a frame: the frame's time, the pointer's position in the
/// 1080×1920 reference canvas and its state, 0 up, 1 down, 2 a whole click within the frame
/// (<c>0.016667 540 1200 1</c>). Between them, what the run did, for a replay to compare against: every second
/// where the sponge stood (<c>at 60 0.25 0.5 12.75</c>, after that many frames) and each level's end
/// (<c>end 1590 1 won 26.5</c>). Older recordings (<c>soakline-input 1</c>, with or without a size) carry only
/// the frames, and still play.
/// </summary>
public static class InputRecording
{
    public const string Magic = "soakline-input";
    public const string Header = Magic + " 2";

    /// <summary>Frames between two notes of where the sponge stands.</summary>
    public const int CheckEvery = 60;

    /// <summary>The largest recording read, in bytes: an hour of frames is about 7 MB.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    public static string HeaderFor(RecordingHeader header)
    {
        var line = new StringBuilder(Header);
        if (header.WindowSize is { X: >= 1f, Y: >= 1f } size) line.Append(CultureInfo.InvariantCulture, $" window {(int)size.X}x{(int)size.Y}");
        if (header.Level is int level) line.Append(CultureInfo.InvariantCulture, $" level {level}");
        if (header.Seed is int seed) line.Append(CultureInfo.InvariantCulture, $" seed {seed}");
        return line.ToString();
    }

    /// <summary>Reads a header line; null and the reason when it is not one.</summary>
    public static RecordingHeader? ReadHeader(string line, out string? problem)
    {
        problem = null;
        var words = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2 || words[0] != Magic || words[1] is not ("1" or "2"))
        {
            problem = $"its first line should begin \"{Header}\"";
            return null;
        }
        if (words[1] == "1")
        {
            // The first format: nothing, or the window's size alone.
            if (words.Length == 2) return new RecordingHeader(null, null, null);
            if (words.Length == 3 && ReadSize(words[2], out var size, out problem)) return new RecordingHeader(size, null, null);
            problem ??= $"its first line should be \"{Magic} 1\" and a size such as 540x960";
            return null;
        }
        Vector2? window = null;
        int? level = null, seed = null;
        for (int i = 2; i < words.Length; i += 2)
        {
            var value = i + 1 < words.Length ? words[i + 1] : "";
            switch (words[i])
            {
                case "window" when ReadSize(value, out var size, out problem): window = size; break;
                case "level" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int l) && l >= 1: level = l; break;
                case "seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s): seed = s; break;
                case "window": return null;
                default:
                    problem = $"its first line has '{words[i]} {value}' where it should have window WxH, level N or seed N";
                    return null;
            }
        }
        return new RecordingHeader(window, level, seed);
    }

    private static bool ReadSize(string text, out Vector2 size, out string? problem)
    {
        size = default;
        problem = null;
        var parts = text.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            problem = $"its window size '{text}' should be WIDTHxHEIGHT, e.g. 540x960";
            return false;
        }
        if (w < 1 || h < 1 || w > 16384 || h > 16384)
        {
            problem = $"its window size {w}x{h} is not one a window can have (1 to 16384 pixels each way)";
            return false;
        }
        size = new Vector2(w, h);
        return true;
    }
}

/// <summary>What a recording's header says of the run: its window size, first level and seed (null: not said).</summary>
public sealed record RecordingHeader(Vector2? WindowSize, int? Level, int? Seed);

/// <summary>A level's end as a recording notes it: after which frame, which level, won or lost, in how long.</summary>
public readonly record struct RecordedEnd(int Frame, int Level, bool Won, float Seconds);
