using System.Globalization;
using System.Numerics;
using System.Text;
using Soakline.Platform.Hosting;
using Soakline.Platform.Storage;
using Soakline.Runner.Autoplay;
using Soakline.Runner.Running;

namespace Soakline.Runner.Recording;

/// <summary>
/// Reads a recording back and plays it into the host's pointer, a frame at a time; after each frame it compares the
/// run with the recording's notes (where the sponge stood, how each level ended) and keeps the first place where the
/// replay went its own way.
/// </summary>
public sealed class InputReplayer
{
    /// <summary>How far the sponge may stand from its recorded place (world units) before the replay counts as another run.</summary>
    public const float Tolerance = 0.01f;

    private readonly (float dt, Vector2 position, int state)[] frames;
    private readonly Dictionary<int, Vector3> checks;
    private readonly List<RecordedEnd> ends;
    private readonly LevelOutcomeWatch levels = new();
    private readonly SpongeWhereabouts sponge = new();
    private readonly List<LevelOutcome> outcomes = new();
    private int next;

    private InputReplayer(RecordingHeader header, (float, Vector2, int)[] frames, Dictionary<int, Vector3> checks, List<RecordedEnd> ends)
    {
        Header = header;
        this.frames = frames;
        this.checks = checks;
        this.ends = ends;
    }

    public RecordingHeader Header { get; }
    public int FrameCount => frames.Length;
    /// <summary>The window size the recording was made at, when its header names one.</summary>
    public Vector2? WindowSize => Header.WindowSize;
    public bool Finished => next >= frames.Length;
    /// <summary>The levels the replay has ended so far.</summary>
    public IReadOnlyList<LevelOutcome> Outcomes => outcomes;
    /// <summary>Where the replay first went another way than the recorded run (null: it has not).</summary>
    public string? Divergence { get; private set; }

    /// <summary>Reads a recording; null and a message naming the line when the file is not one.</summary>
    public static InputReplayer? Load(string path, out string? error)
    {
        error = null;
        string[] lines;
        try
        {
            lines = ReadBounded(path).Split('\n');
            // A run killed while recording leaves its last line unfinished: the frames before it still play.
            if (lines.Length > 1) Array.Resize(ref lines, lines.Length - 1);
            for (int i = 0; i < lines.Length; i++) lines[i] = lines[i].TrimEnd('\r');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"soakline: cannot read the recording {path}: {e.Message}";
            return null;
        }
        if (lines.Length == 0 || lines[0].Trim().Length == 0)
        {
            error = $"soakline: {path} is not a recording: it is empty (its first line should begin \"{InputRecording.Header}\")";
            return null;
        }
        if (InputRecording.ReadHeader(lines[0], out var problem) is not { } header)
        {
            error = $"soakline: {path} is not a recording: {problem}";
            return null;
        }
        var frames = new List<(float, Vector2, int)>(lines.Length);
        var checks = new Dictionary<int, Vector3>();
        var ends = new List<RecordedEnd>();
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var parts = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            bool read = parts.Length > 0 && parts[0] switch
            {
                "at" => ReadCheck(parts, checks),
                "end" => ReadEnd(parts, ends),
                _ => ReadFrame(parts, frames),
            };
            if (!read)
            {
                error = $"soakline: {path}:{i + 1}: expected \"SECONDS X Y 0|1|2\", found \"{(lines[i].Length > 60 ? lines[i][..60] + "..." : lines[i])}\"";
                return null;
            }
        }
        return new InputReplayer(header, frames.ToArray(), checks, ends);
    }

    /// <summary>The file's text: a regular file of at most <see cref="InputRecording.MaxBytes"/> (a FIFO, a device
    /// or a huge file is no recording, and is refused rather than read for ever).</summary>
    private static string ReadBounded(string path) =>
        Encoding.UTF8.GetString(RegularFile.ReadAllBytes(path, InputRecording.MaxBytes, RegularFile.Links.Follow));

    private static bool ReadFrame(string[] parts, List<(float, Vector2, int)> frames)
    {
        if (parts.Length != 4
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt >= 0f) || dt > 10f
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y)
            || parts[3] is not ("0" or "1" or "2"))
            return false;
        frames.Add((dt, new Vector2(x, y), parts[3][0] - '0'));
        return true;
    }

    private static bool ReadCheck(string[] parts, Dictionary<int, Vector3> checks)
    {
        if (parts.Length != 5 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame)) return false;
        var at = new float[3];
        for (int i = 0; i < 3; i++)
            if (!float.TryParse(parts[2 + i], NumberStyles.Float, CultureInfo.InvariantCulture, out at[i]) || !float.IsFinite(at[i])) return false;
        checks[frame] = new Vector3(at[0], at[1], at[2]);
        return true;
    }

    private static bool ReadEnd(string[] parts, List<RecordedEnd> ends)
    {
        if (parts.Length != 5 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            || parts[3] is not ("won" or "lost")
            || !float.TryParse(parts[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !float.IsFinite(seconds))
            return false;
        ends.Add(new RecordedEnd(frame, level, parts[3] == "won", seconds));
        return true;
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

    /// <summary>The fed frame has run: compares it with the recording's notes; gives the level that ended in it, if one did.</summary>
    public LevelOutcome? AfterFrame()
    {
        if (Divergence == null && checks.TryGetValue(next, out var want) && sponge.Find() is { } at && Vector3.Distance(at, want) > Tolerance)
            Divergence = string.Create(CultureInfo.InvariantCulture,
                $"after {next} frames ({RecordedSeconds(next):0.0} s) the sponge stood at x {at.X:0.00}, z {at.Z:0.00}, where the recording has x {want.X:0.00}, z {want.Z:0.00}");
        if (levels.AfterFrame() is not { } outcome) return null;
        int index = outcomes.Count;
        outcomes.Add(outcome);
        if (Divergence == null && index < ends.Count)
        {
            var end = ends[index];
            if (end.Frame != next || end.Level != outcome.Level || end.Won != outcome.Won)
                Divergence = string.Create(CultureInfo.InvariantCulture,
                    $"level {outcome.Level} was {(outcome.Won ? "won" : "lost")} after {next} frames, where the recording has level {end.Level} {(end.Won ? "won" : "lost")} after {end.Frame} frames ({end.Seconds:0.0} s)");
        }
        return outcome;
    }

    /// <summary>The recorded level end the replay has not reached, when the frames are all played; null when none is due.</summary>
    public string? UnreachedEnd()
    {
        if (outcomes.Count >= ends.Count) return null;
        var end = ends[outcomes.Count];
        return string.Create(CultureInfo.InvariantCulture,
            $"the recording ends level {end.Level} {(end.Won ? "won" : "lost")} in {end.Seconds:0.0} s after {end.Frame} frames; the replay played {next} frames and level {(levels.Level > 0 ? levels.Level : end.Level)} had not ended");
    }

    /// <summary>What the replay says when it is over: a line a level it ended, in the bot's form, and where it went
    /// its own way, if it did. The status is 0 when it played the recorded run, else 1.</summary>
    public int Report(TextWriter output, bool cutShort)
    {
        foreach (var outcome in outcomes) output.WriteLine(AutoplayRun.Line(outcome));
        var unreached = cutShort ? null : UnreachedEnd();
        if (Divergence != null) output.WriteLine($"soakline: the replay went another way than the recording: {Divergence}");
        else if (unreached != null) output.WriteLine($"soakline: the replay did not reach the recorded end: {unreached}");
        else if (outcomes.Count == 0)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soakline: replayed {next} frame{(next == 1 ? "" : "s")} ({RecordedSeconds(next):0.0} s); no level ended"));
        return Divergence != null || unreached != null ? 1 : 0;
    }

    private double RecordedSeconds(int frameCount)
    {
        double seconds = 0;
        for (int i = 0; i < frameCount && i < frames.Length; i++) seconds += frames[i].dt;
        return seconds;
    }
}
