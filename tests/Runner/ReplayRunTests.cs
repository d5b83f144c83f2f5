/*
 * Plays whole games headlessly, first with the bot to make a recording and then from that
 * recording, and compares statuses and printed text. Each test starts from RecordBotWin, which
 * leaves a won level 1 in won.rec, and then replays it on a separate data folder named "player".
 * Run is the path they share: it prepares the recording plan, plays, and hands back the status
 * with the text. The statuses seen here are 0 for a run that went as recorded, 1 for a replay that
 * diverged and 2 for options refused before play.
 */
using Soakline.Runner.Cli;
using Soakline.Runner.Recording;
using Soakline.Runner.Running;

namespace Soakline.Tests.Runner;

/// <summary>A recording carries its level and seed: replayed on a data folder with other progress it plays the
/// recorded level to the recorded end, and a replay that goes another way says where.</summary>
public sealed class ReplayRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so recordings and saves never carry over
    /// from one case to the next.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("soakline-replay-").FullName;
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests write that type's full name.
    /// </summary>
    private string File(string name) => Path.Combine(folder, name);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Prepare may rewrite the options through the ref, so HeadlessRun must get them afterwards.
    /// Both writers are the same one, so the text returned holds everything in the order it was
    /// written; a refusal returns its error and no game starts.
    /// </summary>
    private static (int status, string output) Run(AppOptions options)
    {
        var output = new StringWriter();
        if (!RecordingPlan.Prepare(ref options, out var replay, out var error)) return (2, error!);
        int status = HeadlessRun.Run(options, replay, output, output);
        return (status, output.ToString().ReplaceLineEndings("\n"));
    }

    private string RecordBotWin() => RecordBotWin(out _);

    /// <summary>
    /// The bot gets a data folder of its own with no save in it, and the pattern holds it to a win
    /// of level 1. The anchors allow no second line, so botLine can be compared whole with a
    /// replay's output.
    /// </summary>
    private string RecordBotWin(out string botLine)
    {
        var recording = File("won.rec");
        var (status, output) = Run(new AppOptions { Headless = true, Autoplay = true, RecordFile = recording, DataDir = File("bot") });
        Assert.True(status == 0, output);
        Assert.Matches(@"^level 1: won in \d+\.\d s\n$", output);
        botLine = output;
        return recording;
    }

    [Fact]
    public void AReplayPlaysTheRecordedLevelWithItsSeedWhateverTheSavedLevel()
    {
        var recording = RecordBotWin(out var botLine);
        Directory.CreateDirectory(File("player"));
        // A saved level other than the recorded one is what gives the test its force: a replay
        // that followed the save would print level 2.
        System.IO.File.WriteAllText(File("player/prefs.json"), "{\"level\": 2}");

        var (status, output) = Run(new AppOptions { Headless = true, ReplayFile = recording, DataDir = File("player") });
        Assert.True(status == 0, output);
        Assert.Equal(botLine, output);
        // The replayed win of level 1 leaves the saved level 2 as it was.
        Assert.Contains("\"level\": 2", System.IO.File.ReadAllText(File("player/prefs.json")));
    }

    [Theory]
    [InlineData("--level", "disagrees with")]
    [InlineData("--seed", "disagrees with")]
    public void ALevelOrSeedThatDisagreesWithTheRecordingIsOneLine(string option, string expected)
    {
        var recording = RecordBotWin();
        var options = new AppOptions { Headless = true, ReplayFile = recording, DataDir = File("player") };
        // The bot's run was on level 1, so asking for level 3 has to clash with it.
        options = option == "--level" ? options with { Level = 3 } : options with { Seed = 12345 };
        var (status, output) = Run(options);
        Assert.Equal(2, status);
        Assert.Contains(expected, output);
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AReplayThatGoesAnotherWaySaysWhere()
    {
        var recording = RecordBotWin();
        // The finger pushed sideways for a while in the middle of the run.
        var lines = System.IO.File.ReadAllLines(recording);
        // Needs a recording of at least 400 lines, or the index throws. Only lines of four fields
        // are changed, and only their second field: "0 120 5 1" would become "0 420 5 1". The
        // invariant culture keeps the decimal point readable on any machine.
        for (int i = 300; i < 400; i++)
        {
            var parts = lines[i].Split(' ');
            if (parts.Length == 4) lines[i] = $"{parts[0]} {float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) + 300f} {parts[2]} {parts[3]}";
        }
        System.IO.File.WriteAllLines(recording, lines);
        var (status, output) = Run(new AppOptions { Headless = true, ReplayFile = recording, DataDir = File("player") });
        Assert.Equal(1, status);
        Assert.Matches(@"soakline: the replay went another way than the recording: after \d+ frames \(\d+\.\d s\) the sponge stood at x ", output);
    }
}
