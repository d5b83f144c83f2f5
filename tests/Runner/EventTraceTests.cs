/*
 * Plays a short scripted game with an EventTrace attached and checks the log it writes. The trace
 * takes the log's path from an environment variable, and without that variable there is no trace.
 * The test changes the game's state by hand and calls Poll after each change, so the order of the
 * polls gives the order of the lines. The log is read once the trace is disposed.
 */
using Soakline.Game;
using Soakline.Runner.Running;
using Soakline.Tests.Game;

namespace Soakline.Tests.Runner;

/// <summary>The event log the sound check lays beside its recording.</summary>
[Collection("Process")]
public sealed class EventTraceTests
{
    [Fact]
    public void TheLogNamesTheStartEachPuddleTheStationAndTheWinInTurn()
    {
        string path = Path.Combine(Path.GetTempPath(), "soakline-events-" + Guid.NewGuid().ToString("N") + ".log");
        Environment.SetEnvironmentVariable(EventTrace.EnvironmentVariable, path);
        try
        {
            using var run = new GameRun(new Dictionary<string, int> { ["tutorial"] = 1 });
            using (var trace = EventTrace.FromEnvironment()!)
            {
                trace.Poll();
                LevelManager.instance!.StartGame();
                var level = LevelManager.instance.level!;
                foreach (var puddle in level.GetComponentsInChildren<Puddle>())
                {
                    run.Host.Step(GameRun.Dt);
                    puddle.repeat = true;
                    trace.Poll();
                    trace.Poll(); // reported once
                }
                // Setting the wringer's player is enough for the station to be reported, so the
                // sponge need not be steered there.
                level.GetComponentsInChildren<Wringer>()[0].player = run.Find<Player>(level.Name + "/Sponge");
                trace.Poll();
                LevelManager.instance.Success();
                trace.Poll();
            }
            var lines = File.ReadAllLines(path);
            // A line is a time in milliseconds, a space and the event; cutting after the first
            // space leaves the event.
            Assert.Equal(["start press", "puddle PuddleRed", "puddle PuddlePurple", "puddle PuddleGreen",
                    "puddle BonusRed", "puddle BonusPurple", "puddle BonusGreen", "station Wringer", "win end"],
                lines.Select(line => line[(line.IndexOf(' ') + 1)..]));
            var times = lines.Select(line => long.Parse(line[..line.IndexOf(' ')])).ToArray();
            // Equal neighbours pass, since two events can fall in the same millisecond.
            Assert.True(times.Zip(times.Skip(1)).All(pair => pair.First <= pair.Second));
            Assert.InRange(times[0], DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 60_000, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        }
        finally
        {
            // The variable belongs to the whole process; left set, it would give the test below a
            // trace.
            Environment.SetEnvironmentVariable(EventTrace.EnvironmentVariable, null);
            File.Delete(path);
        }
    }

    [Fact]
    public void WithoutTheVariableNothingIsWatched() => Assert.Null(EventTrace.FromEnvironment());
}
