/*
 * Runs the stats command on a data folder and content made for each test, and checks its exit
 * status and its report, as text or as JSON. Tests write a save, an analytics log or a level file,
 * call StatsCommand.Run and read the lines back. Damaged input is expected to be named in the
 * report and to turn the status to 1, while the rest is still reported.
 */
using Soakline.Platform.Storage;
using Soakline.Runner.Commands;
using Soakline.Tests.Platform.Content;
using Soakline.Tests.Platform.Storage;

namespace Soakline.Tests.Runner;

/// <summary>The data folder override is process-wide, so these run with the other tests that set it.</summary>
public sealed class StatsCommandTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempContent _content = new();

    /// <summary>
    /// The override is cleared so that later tests in the process do not resolve to this deleted
    /// folder.
    /// </summary>
    public void Dispose()
    {
        DataFolder.Override = null;
        _data.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// Blank lines are dropped and the rest trimmed, so the indexes used by the tests count only
    /// lines with text.
    /// </summary>
    private (int code, string[] lines) Run()
    {
        var output = new StringWriter();
        int code = StatsCommand.Run(_data.Path, output, _content.Library());
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void ReportsAreCountedAndLinesThatAreNoReportAreNamedNotThrown()
    {
        _content.Write("levels/level-1", "{ \"name\": \"L1\" }");
        // Vibration is left out on purpose: a missing switch reads as on, while the 0 for sound
        // reads as off.
        File.WriteAllText(_data.File(PrefsStore.FileName), "{\"level\": 4, \"money\": 30, \"sound\": 0}");
        // Three good reports and six bad lines. Valid JSON is not enough: a bare number, an array,
        // a string, an event that is not text and a "completed" that is not a boolean all count as
        // unreadable, like the line that does not parse.
        File.WriteAllLines(_data.File(StatsCommand.AnalyticsFile), [
            "{\"event\":\"game_started\",\"level\":\"4\"}",
            "{\"event\":\"game_finished\",\"level\":\"4\",\"completed\":true}",
            "{\"event\":\"game_finished\",\"level\":\"4\",\"completed\":false}",
            "123", "[1]", "\"text\"", "{\"event\": 5}", "{\"event\":\"game_finished\",\"completed\":\"yes\"}", "{not json",
        ]);

        var (code, lines) = Run();

        Assert.Equal(1, code);
        Assert.Equal([
            "levels: 1, scenes: 0",
            $"data folder: {_data.Path}",
            "level: 4", "money: 30", "sound: off", "vibration: on",
            "unreadable report lines: 6",
            "levels started: 1, won: 1, lost: 1",
        ], lines[..8]);
        // Then the per-level chart: level 4 played once, won once and lost once.
        Assert.StartsWith("level  played  won  lost", lines[8]);
        // Played counts starts while won and lost count finishes, so 1 played can stand beside 1
        // won and 1 lost. The share is wins among finishes: 1 of 2 is 50%, which fills 10 of the
        // bar's 20 places.
        Assert.StartsWith("4       1    1     1  ##########..........   50%", lines[9]);
    }

    [Fact]
    public void ADamagedSaveAndABrokenResourceAreReportedAndTheFolderIsLeftAsItIs()
    {
        // The number given for "tag" is what breaks this level; the error must lead to the file
        // and the field.
        _content.Write("levels/level-1", "{ \"name\": \"L1\", \"tag\": 5 }");
        File.WriteAllText(_data.File(PrefsStore.FileName), "{\"level\": 4,");

        var (code, lines) = Run();

        Assert.Equal(1, code);
        Assert.StartsWith("content: cannot read it (levels/level-1.json: (root): tag: ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith($"saved progress: cannot read all of {_data.File(PrefsStore.FileName)}: not valid JSON", lines[2], StringComparison.Ordinal);
        // The level before the cut still reads, as the game reads it.
        Assert.Equal("level: 4", lines[3]);
        // The command only reads: no lock file, repaired save or set-aside copy may appear, and
        // the cut text must stay byte for byte readable as it was.
        Assert.Equal([PrefsStore.FileName], _data.FileNames());
        Assert.Equal("{\"level\": 4,", File.ReadAllText(_data.File(PrefsStore.FileName)));
    }

    [Theory]
    [InlineData("missing", "it does not exist")]
    [InlineData("a file", "it is a file, not a folder")]
    public void AFolderThatCannotBeReadIsNamedAndTheStatusSaysSo(string kind, string reason)
    {
        var folder = Path.Combine(_data.Path, "data");
        // In the "missing" case nothing is created, so the same path serves both rows.
        if (kind == "a file") File.WriteAllText(folder, "in the way");
        var output = new StringWriter();

        int code = StatsCommand.Run(folder, output, _content.Library());

        Assert.Equal(1, code);
        Assert.Contains($"data folder: cannot read {folder}: {reason}", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each kind stands for something other than an ordinary log at the log's path; the test
    /// expects the same treatment for all of them.
    /// </summary>
    public static TheoryData<string> HostileLogs => new() { HostileFile.Fifo, HostileFile.LinkToFile, HostileFile.Oversize, HostileFile.Folder };

    [Theory]
    [MemberData(nameof(HostileLogs))]
    public void ALogThatIsNotAPlainFileOfItsSizeIsRefusedInOneLine(string kind)
    {
        HostileFile.Make(kind, _data.File(StatsCommand.AnalyticsFile), _data.File("elsewhere"));

        var (code, lines) = Run();

        Assert.Equal(1, code);
        // Exactly one line may carry the refusal. The totals are still printed, at zero, so a
        // refused log does not cut the report short.
        var refusal = Assert.Single(lines, l => l.StartsWith("analytics: cannot read ", StringComparison.Ordinal));
        Assert.Contains(_data.File(StatsCommand.AnalyticsFile), refusal, StringComparison.Ordinal);
        Assert.Contains("levels started: 0, won: 0, lost: 0", lines);
    }

    [Fact]
    public void AHugeLineIsSkippedUnreadAndTheReportsAroundItCount()
    {
        // The long line is three times the limit and sits between two good reports, so the reader
        // has to find the next line break to count the second one. The times 1.5 and 31.5 give the
        // 30.0 s checked at the end.
        File.WriteAllText(_data.File(StatsCommand.AnalyticsFile),
            "{\"event\":\"game_started\",\"level\":\"2\",\"gameTime\":1.5}\n" + new string('x', StatsCommand.MaxLineBytes * 3) + "\n"
            + "{\"event\":\"game_finished\",\"level\":\"2\",\"completed\":true,\"gameTime\":31.5}");

        var (code, lines) = Run();

        Assert.Equal(1, code);
        Assert.Contains("unreadable report lines: 1", lines);
        Assert.Contains("levels started: 1, won: 1, lost: 0", lines);
        Assert.Contains(lines, l => l.EndsWith("30.0 s", StringComparison.Ordinal));
    }

    [Fact]
    public void TheJsonCarriesTheSavedProgressToo()
    {
        File.WriteAllText(_data.File(PrefsStore.FileName), "{\"level\": 6, \"money\": 75, \"vibration\": 0}");
        var output = new StringWriter();

        // Errors get a writer of their own, so the output can be parsed as a single JSON document.
        // With a sound save and no log in the folder, the status is 0.
        int code = StatsCommand.Run(_data.Path, output, _content.Library(), json: true, errors: new StringWriter());

        Assert.Equal(0, code);
        using var doc = System.Text.Json.JsonDocument.Parse(output.ToString());
        var progress = doc.RootElement.GetProperty("progress");
        Assert.Equal(6, progress.GetProperty("level").GetInt32());
        Assert.Equal(75, progress.GetProperty("money").GetInt32());
        // Sound is not in the save and comes out true, the same default the text report uses.
        Assert.True(progress.GetProperty("sound").GetBoolean());
        Assert.False(progress.GetProperty("vibration").GetBoolean());
        // No analytics log was written, so there is no level to list even though the save stands
        // at level 6.
        Assert.Equal(0, doc.RootElement.GetProperty("levels").GetArrayLength());
    }
}
