/*
 * Adds up game_started and game_finished reports from the analytics log into counts and play times
 * per level, then presents them as a text table or as JSON. Lines enter through Add, one at a time
 * or by way of Read, and TryParse sorts them into reports, other events and unreadable lines. The
 * shared state is one Counter per level, which also remembers the start still waiting for its end.
 * Lines must therefore arrive in log order. Both outputs read the Levels property, which works out
 * the medians.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Soakline.Runner.Commands;

/// <summary>One level's figures from the analytics log.</summary>
public sealed record LevelStatistics(string Level, int Played, int Won, int Lost, double? MedianSeconds)
{
    /// <summary>
    /// Counts finished plays only: 5 played, 3 won and 1 lost gives 0.75, and the unfinished one is
    /// left out. With nothing finished the rate is 0, not a division by zero.
    /// </summary>
    public double WinRate => Won + Lost == 0 ? 0 : (double)Won / (Won + Lost);
}

/// <summary>The saved progress as the game reads it.</summary>
public sealed record SavedProgress(int Level, int Money, bool Sound, bool Vibration);

/// <summary>
/// Play statistics per level from the analytics log: how often each level was played, won and lost, its win
/// rate and the median time from its start to its end, in game time (a pause does not count) where the
/// reports carry it and in wall time for older logs. Lines that are not reports are counted, not fatal.
/// </summary>
public sealed class PlayStatistics
{
    /// <summary>
    /// The comparer also decides which names are the same level: '1' and '01' compare as equal and
    /// share one counter, under the name seen first.
    /// </summary>
    private readonly SortedDictionary<string, Counter> levels = new(LevelOrder.Instance);

    public int UnreadableLines { get; private set; }

    /// <summary>
    /// Built anew on each read, medians included, so take it once and keep the list when it is
    /// needed more than once.
    /// </summary>
    public IReadOnlyList<LevelStatistics> Levels =>
        levels.Select(pair => new LevelStatistics(pair.Key, pair.Value.Played, pair.Value.Won, pair.Value.Lost, Median(pair.Value.Seconds))).ToList();

    public static PlayStatistics Read(IEnumerable<string> lines)
    {
        var statistics = new PlayStatistics();
        foreach (var line in lines) statistics.Add(line);
        return statistics;
    }

    /// <summary>Counts a line that could not even be read as text (far too long).</summary>
    public void AddUnreadable() => UnreadableLines++;

    /// <summary>Takes one line of the log.</summary>
    public void Add(string line)
    {
        // An empty line is skipped without being counted; a line of spaces is not empty, fails to
        // parse and counts as unreadable.
        if (line.Length == 0) return;
        if (!TryParse(line, out var kind, out var level, out var time, out var gameTime, out bool completed))
        {
            UnreadableLines++;
            return;
        }
        // Must come before the lookup: other events carry an empty level name and would create a
        // level of that name.
        if (kind.Length == 0 || (kind != "game_started" && kind != "game_finished")) return;
        // A finish without a start also creates the counter, so a level can show 0 played and 1
        // won.
        if (!levels.TryGetValue(level, out var counter)) levels[level] = counter = new Counter();
        if (kind == "game_started")
        {
            counter.Played++;
            // A start replaces one that never ended. Starts at 10 and 50 and an end at 80 give two
            // plays and one time, 30.
            counter.StartedAt = time;
            counter.StartedAtGameTime = gameTime;
        }
        else
        {
            if (completed) counter.Won++; else counter.Lost++;
            // Game time is used when both ends have it, wall time otherwise. From 12.5 to 40 adds
            // 27.5.
            if (counter.StartedAtGameTime is { } gameStart && gameTime is { } gameEnd)
            {
                // An end before its start adds no time and does not fall back to wall time; the
                // win or loss is already counted.
                if (gameEnd >= gameStart) counter.Seconds.Add(gameEnd - gameStart);
            }
            else if (counter.StartedAt is { } start && time is { } end && end >= start) counter.Seconds.Add((end - start).TotalSeconds);
            // Closes the play, so that a second finish without a new start is counted but not
            // timed.
            counter.StartedAt = null;
            counter.StartedAtGameTime = null;
        }
    }

    /// <summary>
    /// False means the line counts as unreadable. True with an empty level means a valid event of
    /// another kind, which Add drops.
    /// </summary>
    private static bool TryParse(string line, out string kind, out string level, out DateTimeOffset? time, out double? gameTime, out bool completed)
    {
        kind = level = "";
        time = null;
        gameTime = null;
        completed = false;
        try
        {
            // The document is disposed on return; GetString has made separate strings by then, so
            // the results stay valid.
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!root.TryGetProperty("event", out var e) || e.ValueKind != JsonValueKind.String) return false;
            kind = e.GetString()!;
            // A report of another kind is read and left out.
            if (kind != "game_started" && kind != "game_finished") return true;
            // The level must be a JSON string: "3" is taken, a bare 3 makes the line unreadable.
            if (!root.TryGetProperty("level", out var l) || l.ValueKind != JsonValueKind.String) return false;
            level = l.GetString()!;
            // A time without an offset is read as UTC. A missing or malformed time leaves null and
            // the report still counts, only untimed by the wall clock.
            if (root.TryGetProperty("time", out var t) && t.ValueKind == JsonValueKind.String &&
                DateTimeOffset.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed))
                time = parsed;
            if (root.TryGetProperty("gameTime", out var g) && g.ValueKind == JsonValueKind.Number && g.TryGetDouble(out var seconds) && double.IsFinite(seconds))
                gameTime = seconds;
            if (kind == "game_finished")
            {
                // Without a true or false here the play could be counted neither as won nor as
                // lost, so the whole line is refused.
                if (!root.TryGetProperty("completed", out var c) || (c.ValueKind != JsonValueKind.True && c.ValueKind != JsonValueKind.False)) return false;
                completed = c.ValueKind == JsonValueKind.True;
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Null, not 0, when no play was timed, so that the outputs can tell the two apart.
    /// </summary>
    private static double? Median(List<double> values)
    {
        if (values.Count == 0) return null;
        var sorted = values.OrderBy(v => v).ToList();
        int mid = sorted.Count / 2;
        // 10, 20, 40 gives the middle value 20; 10, 20, 40, 60 gives the mean of the middle two,
        // 30.
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>A table with a bar of the win rate for each level.</summary>
    public void WriteChart(TextWriter output)
    {
        var rows = Levels;
        if (rows.Count == 0)
        {
            output.WriteLine("no level has been played yet");
            return;
        }
        // The header's spacing is laid out for this width and must change with it.
        const int barWidth = 20;
        output.WriteLine("level  played  won  lost  win rate                    median time");
        foreach (var row in rows)
        {
            // The rate lies between 0 and 1, so neither part of the bar is negative: 0.75 gives 15
            // '#' and 5 dots. Halves round to even, so 2.5 gives 2.
            int filled = (int)Math.Round(row.WinRate * barWidth);
            var bar = new string('#', filled) + new string('.', barWidth - filled);
            string median = row.MedianSeconds is { } m ? m.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{row.Level,5}  {row.Played,6}  {row.Won,3}  {row.Lost,4}  {bar} {row.WinRate * 100,4:0}%  {median,11}"));
        }
    }

    /// <param name="progress">The saved progress to put first, as <c>"progress": { "level": 3, ... }</c>; none when null.</param>
    public string ToJson(SavedProgress? progress = null)
    {
        using var stream = new MemoryStream();
        // The writer's block must close before the stream is read below, because disposing it
        // flushes the buffered text.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            if (progress is { } saved)
            {
                writer.WriteStartObject("progress");
                writer.WriteNumber("level", saved.Level);
                writer.WriteNumber("money", saved.Money);
                writer.WriteBoolean("sound", saved.Sound);
                writer.WriteBoolean("vibration", saved.Vibration);
                writer.WriteEndObject();
            }
            writer.WriteStartArray("levels");
            foreach (var row in Levels)
            {
                writer.WriteStartObject();
                writer.WriteString("level", row.Level);
                writer.WriteNumber("played", row.Played);
                writer.WriteNumber("won", row.Won);
                writer.WriteNumber("lost", row.Lost);
                writer.WriteNumber("winRate", Math.Round(row.WinRate, 4));
                // The key is written in both cases, as null without a timed play, so scripts find
                // the same fields for each level.
                if (row.MedianSeconds is { } m) writer.WriteNumber("medianSeconds", Math.Round(m, 3));
                else writer.WriteNull("medianSeconds");
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteNumber("unreadableLines", UnreadableLines);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// A class, so that Add changes the stored counter itself; a struct would come out of the
    /// dictionary as a copy.
    /// </summary>
    private sealed class Counter
    {
        public int Played, Won, Lost;
        /// <summary>
        /// Null when no play is open, or when its start carried no readable time.
        /// </summary>
        public DateTimeOffset? StartedAt;
        public double? StartedAtGameTime;
        public readonly List<double> Seconds = new();
    }

    /// <summary>Levels in number order ("2" before "10"); anything that is not a number after them, by text.</summary>
    private sealed class LevelOrder : IComparer<string>
    {
        public static readonly LevelOrder Instance = new();

        public int Compare(string? a, string? b)
        {
            // Plain digits only: a sign, a space or a value beyond long makes the name text.
            bool an = long.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out long x);
            bool bn = long.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out long y);
            if (an && bn) return x.CompareTo(y);
            if (an != bn) return an ? -1 : 1;
            return string.CompareOrdinal(a, b);
        }
    }
}
