/*
 * Runs StatsCommand against a temporary data folder and content library, and checks its exit code
 * and printed lines. Each test writes its input files first, then calls Run, and compares lines by
 * position. Both tests feed in damaged input and expect code 1 with the damage described in the
 * output rather than thrown.
 */
using Soakline.App.Commands;
using Soakline.Platform.Storage;
using Soakline.Tests.Platform.Content;
using Soakline.Tests.Platform.Storage;

namespace Soakline.Tests.App;

/// <summary>The data folder override is process-wide, so these run with the other tests that set it.</summary>
[Collection("Host")]
public sealed class StatsCommandTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempContent _content = new();

    public void Dispose()
    {
        // The override outlives this instance, so it is cleared to keep a later test from
        // inheriting it.
        DataFolder.Override = null;
        _data.Dispose();
        _content.Dispose();
    }

    private (int code, string[] lines) Run()
    {
        var output = new StringWriter();
        int code = StatsCommand.Run(_data.Path, output, _content.Library());
        // Blank lines are dropped and line ends trimmed, so the indexes in the tests count only
        // lines with text, on any platform.
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void ReportsAreCountedAndLinesThatAreNoReportAreNamedNotThrown()
    {
        _content.Write("levels/level-1", "{ \"name\": \"L1\" }");
        // Vibration is left out on purpose: the report must show it as on, while the stored 0
        // shows sound as off.
        File.WriteAllText(_data.File(PrefsStore.FileName), "{\"level\": 4, \"money\": 30, \"sound\": 0}");
        // Three good reports, then six lines that must each count as unreadable, including valid
        // JSON of the wrong shape, such as a numeric event.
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
        // The share is wins over finished games, 1 of 2, so half of the 20-character bar is
        // filled.
        Assert.StartsWith("4       1    1     1  ##########..........   50%", lines[9]);
    }

    [Fact]
    public void ADamagedSaveAndABrokenResourceAreReportedAndTheFolderIsLeftAsItIs()
    {
        _content.Write("levels/level-1", "{ \"name\": \"L1\", \"tag\": 5 }");
        // Cut off after the first entry: the object never closes, but the level before the cut is
        // whole.
        File.WriteAllText(_data.File(PrefsStore.FileName), "{\"level\": 4,");

        var (code, lines) = Run();

        Assert.Equal(1, code);
        Assert.StartsWith("content: cannot read it (levels/level-1.json: (root): tag: ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith($"saved progress: cannot read all of {_data.File(PrefsStore.FileName)}: not valid JSON", lines[2], StringComparison.Ordinal);
        // The level before the cut still reads, as the game reads it.
        Assert.Equal("level: 4", lines[3]);
        // Reading must neither add a file beside the damaged save nor rewrite it, so both the
        // folder listing and the text are compared.
        Assert.Equal([PrefsStore.FileName], _data.FileNames());
        Assert.Equal("{\"level\": 4,", File.ReadAllText(_data.File(PrefsStore.FileName)));
    }
}
