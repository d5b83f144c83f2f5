/*
 * Exercises the analytics sink that appends each report to a log file as one line of JSON. A test
 * opens a sink on a path in its own temporary folder, sends reports, then reads the file back and
 * parses the lines. A fixed clock makes the written time predictable, and a string writer collects
 * the sink's own complaints, so a test can require silence or exactly one message. The cases cover
 * the fields of a report, values JSON cannot hold directly, a damaged log, and paths that cannot
 * be written.
 */
using System.Text.Json;
using Soakline.Platform.Analytics;
using Soakline.Tests.Platform.Storage;

namespace Soakline.Tests.Platform.Analytics;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    /// <summary>
    /// The two-hour offset makes local time and UTC differ: 12:00:00.250 here has to be written as
    /// 10:00:00.250Z. The 250 ms show that the fraction survives.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 5, 1, 12, 0, 0, 250, TimeSpan.FromHours(2));

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Takes the sink's failure messages; an empty writer at the end means that no report was
    /// refused or lost with a complaint.
    /// </summary>
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File(JsonLinesAnalytics.FileName);

    /// <summary>
    /// Without a path the sink writes to LogPath, the file that Lines reads. A test that passes
    /// another path has to read that one itself.
    /// </summary>
    private JsonLinesAnalytics OpenSink(string? path = null) => new(path ?? LogPath, _errors, new FixedClock(Noon));

    /// <summary>
    /// Dropping empty entries removes the piece after the last newline, so the length equals the
    /// number of non-empty lines in the log.
    /// </summary>
    private string[] Lines() => File.ReadAllText(LogPath).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void EachReportIsOneParseableLine()
    {
        // The folder "new" does not exist yet, so the sink has to create it before it can write.
        var sink = new JsonLinesAnalytics(Path.Combine(_folder.Path, "new", JsonLinesAnalytics.FileName), _errors, new FixedClock(Noon));
        sink.GameStarted("3");
        sink.GameFinished(true, 120, "3", new Dictionary<string, object?> { ["stars"] = 3, ["money"] = 45L });
        sink.GameFinished(false, 0, "4", null);

        var lines = File.ReadAllText(sink.FilePath).Split('\n');

        // Three reports that each end in a newline split into four pieces, the last one empty. A
        // missing final newline would give three.
        Assert.Equal(4, lines.Length);
        Assert.Equal("", lines[3]);
        using (var started = JsonDocument.Parse(lines[0]))
        {
            var root = started.RootElement;
            Assert.Equal("game_started", root.GetProperty("event").GetString());
            Assert.Equal("2026-05-01T10:00:00.250Z", root.GetProperty("time").GetString());
            Assert.Equal("3", root.GetProperty("level").GetString());
            // A start report leaves the property out altogether, unlike the null extra below,
            // which is written as a JSON null.
            Assert.False(root.TryGetProperty("completed", out _));
        }
        using (var won = JsonDocument.Parse(lines[1]))
        {
            var root = won.RootElement;
            Assert.Equal("game_finished", root.GetProperty("event").GetString());
            Assert.Equal("3", root.GetProperty("level").GetString());
            Assert.True(root.GetProperty("completed").GetBoolean());
            Assert.Equal(120, root.GetProperty("score").GetInt32());
            Assert.Equal(3, root.GetProperty("extra").GetProperty("stars").GetInt32());
            Assert.Equal(45, root.GetProperty("extra").GetProperty("money").GetInt64());
        }
        using (var lost = JsonDocument.Parse(lines[2]))
        {
            var root = lost.RootElement;
            Assert.False(root.GetProperty("completed").GetBoolean());
            Assert.Equal(0, root.GetProperty("score").GetInt32());
            Assert.Equal(JsonValueKind.Null, root.GetProperty("extra").ValueKind);
        }
        Assert.Empty(_errors.ToString());
    }

    [Fact]
    public void TheTimeIsTheSystemClockInUtc()
    {
        // The log keeps milliseconds, so a time cut to that precision could fall just before an
        // exact earlier reading. A second of slack on each side absorbs this.
        var before = DateTimeOffset.UtcNow.AddSeconds(-1);
        var sink = new JsonLinesAnalytics(LogPath, _errors);
        sink.GameStarted("1");
        var after = DateTimeOffset.UtcNow.AddSeconds(1);

        using var line = JsonDocument.Parse(Assert.Single(Lines()));
        var text = line.RootElement.GetProperty("time").GetString()!;
        Assert.EndsWith("Z", text, StringComparison.Ordinal);
        var time = DateTimeOffset.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(time, before, after);
    }

    [Fact]
    public void AwkwardExtraValuesStillGiveOneParseableLine()
    {
        // An object that refers to itself has no finite JSON form, so writing it out property by
        // property would never end.
        var loop = new SelfReference();
        loop.Next = loop;
        var extra = new Dictionary<string, object?>
        {
            ["text"] = "two\nlines \"quoted\" ✓",
            ["nothing"] = null,
            ["ratio"] = 0.5,
            ["not a number"] = double.NaN,
            ["infinite"] = float.PositiveInfinity,
            ["list"] = new[] { 1, 2 },
            ["when"] = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc),
            ["kind"] = DayOfWeek.Friday,
            ["a cycle"] = loop,
            ["a delegate"] = (Action)(() => { }),
            ["a throwing getter"] = new ThrowingGetter(),
        };

        // The level holds a newline too. It must be escaped in the file, or the report would break
        // into two lines and Assert.Single would fail.
        OpenSink().GameFinished(true, 1, "2\n3", extra);

        using var line = JsonDocument.Parse(Assert.Single(Lines()));
        var root = line.RootElement;
        var written = root.GetProperty("extra");
        Assert.Equal("2\n3", root.GetProperty("level").GetString());
        Assert.Equal("two\nlines \"quoted\" ✓", written.GetProperty("text").GetString());
        Assert.Equal(JsonValueKind.Null, written.GetProperty("nothing").ValueKind);
        Assert.Equal(0.5, written.GetProperty("ratio").GetDouble());
        // JSON numbers have no NaN or infinity, so both are expected as strings.
        Assert.Equal("NaN", written.GetProperty("not a number").GetString());
        Assert.Equal("Infinity", written.GetProperty("infinite").GetString());
        Assert.Equal(2, written.GetProperty("list").GetArrayLength());
        Assert.Equal("2026-01-02T03:04:05Z", written.GetProperty("when").GetString());
        Assert.Equal("Friday", written.GetProperty("kind").GetString());
        // For values that cannot be serialised only the kind is checked: any string will do, as
        // long as the rest of the report is kept.
        Assert.Equal(JsonValueKind.String, written.GetProperty("a cycle").ValueKind);
        Assert.Equal(JsonValueKind.String, written.GetProperty("a delegate").ValueKind);
        Assert.Equal(JsonValueKind.String, written.GetProperty("a throwing getter").ValueKind);
        Assert.Empty(_errors.ToString());
    }

    [Fact]
    public void AReportAfterALineCutOffByACrashStartsOnANewLine()
    {
        // The log ends in the middle of a record with no newline. Appending straight after it
        // would spoil the new report as well, so the sink must first end the broken line. The
        // fragment itself stays, which makes three lines.
        File.WriteAllText(LogPath, "{\"event\":\"game_started\",\"time\":\"2026-05-01T10:00:00.000Z\",\"level\":\"1\"}\n{\"event\":\"game_fin");

        OpenSink().GameStarted("2");

        var lines = Lines();
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"event\":\"game_fin", lines[1]);
        using var line = JsonDocument.Parse(lines[2]);
        Assert.Equal("2", line.RootElement.GetProperty("level").GetString());
    }

    [Fact]
    public void WriteFailuresAreReportedOnceAndNeverThrown()
    {
        // A file where the data folder should be: nothing can be written under it, even as root.
        var folder = _folder.File("data");
        File.WriteAllText(folder, "in the way");
        var sink = OpenSink(Path.Combine(folder, JsonLinesAnalytics.FileName));

        // Both reports fail for the same reason. Reaching the asserts shows that neither threw,
        // and the single message shows that the second failure was kept quiet.
        sink.GameStarted("1");
        sink.GameFinished(true, 10, "1", null);

        var report = Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(folder, report, StringComparison.Ordinal);
    }

    [Fact]
    public void TextThatIsNotValidUnicodeIsWrittenWithAReplacementCharacter()
    {
        // Each escape is half of a surrogate pair standing alone, which UTF-8 cannot encode. One
        // sits in a value and one in a key, since both must come back with U+FFFD in its place.
        OpenSink().GameFinished(true, 1, "bad\uD800level", new Dictionary<string, object?> { ["bad\uDC00key"] = 1 });

        using var line = JsonDocument.Parse(Assert.Single(Lines()));
        Assert.Equal("bad\uFFFDlevel", line.RootElement.GetProperty("level").GetString());
        Assert.Equal(1, line.RootElement.GetProperty("extra").GetProperty("bad\uFFFDkey").GetInt32());
        Assert.Empty(_errors.ToString());
    }

    private sealed class SelfReference
    {
        public SelfReference? Next { get; set; }
    }

    /// <summary>
    /// ToString throws as well as the property, so a fallback that turns to the object's text fails
    /// too and the sink needs one that does not call the object.
    /// </summary>
    private sealed class ThrowingGetter
    {
        public int Value => throw new InvalidOperationException("no value");

        public override string ToString() => throw new InvalidOperationException("no text either");
    }

    [Theory]
    [InlineData(HostileFile.LinkToFile)]
    [InlineData(HostileFile.DanglingLink)]
    [InlineData(HostileFile.Fifo)]
    [InlineData(HostileFile.Folder)]
    public void ALogThatIsNotAPlainFileOfTheFolderGetsNothingAndIsNamedOnce(string kind)
    {
        var target = HostileFile.Make(kind, LogPath, _folder.File("elsewhere"));
        var sink = OpenSink();

        sink.GameStarted("1");
        sink.GameFinished(true, -1, "1", null);

        // Nothing may be written through a link: an existing target keeps its text, and a missing
        // target must not be created.
        if (kind == HostileFile.LinkToFile) Assert.Equal("{\"level\": 7}\n", File.ReadAllText(target!));
        if (kind == HostileFile.DanglingLink) Assert.False(File.Exists(target));
        var line = Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(LogPath, line, StringComparison.Ordinal);
        Assert.Contains("it is a", line, StringComparison.Ordinal);
    }

    [Fact]
    public void EachReportCarriesTheGameTimeOfItsMoment()
    {
        double gameTime = 2.5;
        // The game time is passed as a function and asked for at each report. Reading it once at
        // construction would write 2.5 on both lines.
        var sink = new JsonLinesAnalytics(LogPath, _errors, new FixedClock(Noon), () => gameTime);

        sink.GameStarted("1");
        gameTime = 31.25;
        sink.GameFinished(true, -1, "1", null);

        var lines = Lines();
        using var started = JsonDocument.Parse(lines[0]);
        using var finished = JsonDocument.Parse(lines[1]);
        Assert.Equal(2.5, started.RootElement.GetProperty("gameTime").GetDouble());
        Assert.Equal(31.25, finished.RootElement.GetProperty("gameTime").GetDouble());
    }
}
