using System.Globalization;
using System.Numerics;
using Soakline.Platform.Hosting;

namespace Soakline.App.Running;

/// <summary>
/// The finger of a run, frame by frame, as text: a header line with the window's size in pixels
/// (<c>soakline-input 1 540x960</c>; older recordings have none), then one line a frame with the frame's time,
/// the pointer's position in the 1080×1920 reference canvas and its state: 0 up, 1 down, 2 a whole click
/// within the frame (<c>0.016667 540 1200 1</c>). Replayed with the same seed at the recorded size, a recording
/// plays the same game: the sponge steers by the finger's movement in pixels.
/// </summary>
public static class InputRecording
{
    public const string Header = "soakline-input 1";

    /// <summary>The header naming the window size, e.g. "soakline-input 1 540x960".</summary>
    public static string HeaderFor(Vector2 windowSize) =>
        windowSize.X >= 1f && windowSize.Y >= 1f ? $"{Header} {(int)windowSize.X}x{(int)windowSize.Y}" : Header;

    /// <summary>Whether <paramref name="line"/> is a header, and the window size it names (null when none).</summary>
    public static bool TryReadHeader(string line, out Vector2? windowSize)
    {
        windowSize = null;
        line = line.Trim();
        if (line == Header) return true;
        if (!line.StartsWith(Header + " ", StringComparison.Ordinal)) return false;
        var size = line[(Header.Length + 1)..].Split('x');
        if (size.Length != 2 || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 1 || h < 1 || w > 16384 || h > 16384)
            return false;
        windowSize = new Vector2(w, h);
        return true;
    }
}

/// <summary>Writes a run's finger to a file, a line a frame.</summary>
public sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter writer;
    private int unflushed;

    public InputRecorder(string path, Vector2 windowSize = default)
    {
        writer = new StreamWriter(path, append: false) { AutoFlush = false };
        writer.WriteLine(InputRecording.HeaderFor(windowSize));
    }

    /// <summary>The frame about to run: its time and the pointer as the window left it.</summary>
    public void Write(float dt, PointerInput pointer, Vector2 windowSize, bool quickClick = false)
    {
        var p = ToReference(pointer.Position, windowSize);
        writer.Write(dt.ToString("0.######", CultureInfo.InvariantCulture));
        writer.Write(' ');
        writer.Write(p.X.ToString("0.##", CultureInfo.InvariantCulture));
        writer.Write(' ');
        writer.Write(p.Y.ToString("0.##", CultureInfo.InvariantCulture));
        writer.Write(quickClick ? " 2\n" : pointer.IsDown ? " 1\n" : " 0\n");
        // Written out every second or so, so a run that is killed keeps nearly all of its frames.
        if (++unflushed >= 60)
        {
            writer.Flush();
            unflushed = 0;
        }
    }

    private static Vector2 ToReference(Vector2 window, Vector2 size) =>
        size.X > 0 && size.Y > 0 ? new Vector2(window.X * 1080f / size.X, window.Y * 1920f / size.Y) : window;

    public void Dispose() => writer.Dispose();
}

/// <summary>Reads a recording back and plays it into the host's pointer, a frame at a time.</summary>
public sealed class InputReplayer
{
    private readonly (float dt, Vector2 position, int state)[] frames;
    private int next;

    private InputReplayer((float, Vector2, int)[] frames, Vector2? windowSize)
    {
        this.frames = frames;
        WindowSize = windowSize;
    }

    public int FrameCount => frames.Length;

    /// <summary>The window size the recording was made at, when its header names one.</summary>
    public Vector2? WindowSize { get; }
    public bool Finished => next >= frames.Length;

    /// <summary>Reads a recording; null and a message naming the line when the file is not one.</summary>
    public static InputReplayer? Load(string path, out string? error)
    {
        error = null;
        string[] lines;
        try
        {
            var text = File.ReadAllText(path);
            lines = text.Split('\n');
            // A run killed while recording leaves its last line unfinished: the frames before it still play.
            if (lines.Length > 1) Array.Resize(ref lines, lines.Length - 1);
            for (int i = 0; i < lines.Length; i++) lines[i] = lines[i].TrimEnd('\r');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"soakline: cannot read the recording {path}: {e.Message}";
            return null;
        }
        Vector2? windowSize = null;
        if (lines.Length == 0 || !InputRecording.TryReadHeader(lines[0], out windowSize))
        {
            error = $"soakline: {path} is not a recording (its first line should be \"{InputRecording.Header}\")";
            return null;
        }
        var frames = new List<(float, Vector2, int)>(lines.Length);
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var parts = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4
                || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt >= 0f) || dt > 10f
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)
                || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y)
                || parts[3] is not ("0" or "1" or "2"))
            {
                error = $"soakline: {path}:{i + 1}: expected \"SECONDS X Y 0|1|2\", found \"{(lines[i].Length > 60 ? lines[i][..60] + "..." : lines[i])}\"";
                return null;
            }
            frames.Add((dt, new Vector2(x, y), parts[3][0] - '0'));
        }
        return new InputReplayer(frames.ToArray(), windowSize);
    }

    /// <summary>Sets the pointer for the next frame and gives that frame's time.</summary>
    public float Feed(PointerInput pointer, Vector2 windowSize)
    {
        var (dt, reference, state) = frames[next++];
        var at = windowSize.X > 0 && windowSize.Y > 0 ? new Vector2(reference.X * windowSize.X / 1080f, reference.Y * windowSize.Y / 1920f) : reference;
        if (state == 2 && !pointer.IsDown)
        {
            pointer.Press(at);
            pointer.Release(at);
        }
        else if (state == 1 && !pointer.IsDown) pointer.Press(at);
        else if (state != 1 && pointer.IsDown) pointer.Release(at);
        pointer.MoveTo(at);
        return dt;
    }
}
