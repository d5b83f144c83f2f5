/*
 * Checks the label that names the next station, in two ways. One test asks Next for chosen z
 * positions around the stations of a preset level. The other lets the autoplay bot play whole
 * levels and records each change of the displayed text. Both take station positions from the
 * loaded level, so moving a station does not by itself break them.
 */
using Soakline.Game;
using Soakline.Platform.UI;
using Xunit;

namespace Soakline.Tests.Game.Ui;

public class NextStationLabelTests
{
    [Fact]
    public void NamesTheStationsInTheOrderTheSpongeMeetsThemAndThenTheFinish()
    {
        using var run = new GameRun(preset: 6);
        LevelManager.instance!.StartGame();
        run.Run(GameRun.Dt);
        var label = run.Find<NextStationLabel>("Canvas/GamePanel/NextStation");
        var level = LevelManager.instance.level!.GameObject;
        // Single throws unless the level holds exactly one station of the kind, which the
        // positions below rely on.
        float side = level.GetComponentsInChildren<Presser>().Single().Transform.Position.Z;
        float top = level.GetComponentsInChildren<Presser2>().Single().Transform.Position.Z;
        float wringer = level.GetComponentsInChildren<Wringer>().Single().Transform.Position.Z;

        Assert.Equal(NextStationLabel.SidePresser, run.Find<Text>("Canvas/GamePanel/NextStation").text);
        // The z values are handed to Next directly and the sponge stays where it is. A station is
        // still named 1 unit past its centre and has given way to the following one at 3 units.
        var expected = new (float z, string name)[]
        {
            (side - 10f, NextStationLabel.SidePresser),
            (side + 1f, NextStationLabel.SidePresser), // still squeezed there
            (side + 3f, NextStationLabel.TopPresser),
            (top + 3f, NextStationLabel.WringerAhead),
            (wringer + 3f, NextStationLabel.FinishAhead),
        };
        foreach (var (z, name) in expected) Assert.Equal(name, label.Next(z));
    }

    /// <summary>Played through: the label only ever moves on, though each release sets the sponge down 2 units
    /// short of where it was carried.</summary>
    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    public void OnlyEverMovesForwardThroughAWholeLevel(int number)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = number });
        var text = run.Find<Text>("Canvas/GamePanel/NextStation");
        var level = LevelManager.instance!.level!.GameObject;
        var expected = new List<(float z, string name)>();
        foreach (var s in level.GetComponentsInChildren<Presser>()) expected.Add((s.Transform.Position.Z, NextStationLabel.SidePresser));
        foreach (var s in level.GetComponentsInChildren<Presser2>()) expected.Add((s.Transform.Position.Z, NextStationLabel.TopPresser));
        foreach (var s in level.GetComponentsInChildren<Wringer>()) expected.Add((s.Transform.Position.Z, NextStationLabel.WringerAhead));
        // Sorting by z turns the three separate lists into the order of travel. Two neighbouring
        // stations of one kind would appear twice here but only once in the recorded texts, so the
        // levels chosen must not have them.
        var order = expected.OrderBy(e => e.z).Select(e => e.name).Append(NextStationLabel.FinishAhead).ToList();

        var bot = new Soakline.Runner.Autoplay.AutoplayBot();
        var shown = new List<string>();
        // Ninety seconds of game time at most, so a bot that gets stuck ends in a failed assertion
        // and not an endless loop.
        float end = run.Host.GameTime + 90f;
        while (bot.Outcomes.Count == 0 && run.Host.GameTime < end)
        {
            // The bot sets the pointer before the step, so the frame already sees its input.
            bot.BeforeFrame(run.Host.Pointer, GameRun.Dt);
            run.Host.Step(GameRun.Dt);
            // Only changes are recorded. A label that jumped back would add an extra entry and
            // make the two lists differ.
            if (bot.Playing && (shown.Count == 0 || shown[^1] != text.text)) shown.Add(text.text);
        }
        // Single also fails when time ran out without an outcome.
        Assert.True(Assert.Single(bot.Outcomes).Won);
        Assert.Equal(order, shown);
    }
}
