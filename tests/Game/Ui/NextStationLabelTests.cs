/*
 * Compares the label's text with the stations' real positions in a loaded level, then asks Next
 * for the name at chosen z values without moving the sponge.
 */
using Soakline.Game;
using Soakline.Platform.UI;
using Xunit;

namespace Soakline.Tests.Game.Ui;

[Collection("Host")]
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
        // Single throws unless the level holds exactly one station of each kind, so the chosen
        // preset must keep to that.
        float side = level.GetComponentsInChildren<Presser>().Single().Transform.Position.Z;
        float top = level.GetComponentsInChildren<Presser2>().Single().Transform.Position.Z;
        float wringer = level.GetComponentsInChildren<Wringer>().Single().Transform.Position.Z;

        Assert.Equal(NextStationLabel.SidePresser, run.Find<Text>("Canvas/GamePanel/NextStation").text);
        var expected = new (float z, string name)[]
        {
            (side - 10f, NextStationLabel.SidePresser),
            (side + 1f, NextStationLabel.SidePresser), // still squeezed there
            (side + 3f, NextStationLabel.TopPresser),
            (top + 3f, NextStationLabel.WringerAhead),
            (wringer + 3f, NextStationLabel.FinishAhead),
        };
        // The name changes somewhere between 1 and 3 past a station: side + 1 still gives the side
        // presser, side + 3 the top one.
        foreach (var (z, name) in expected) Assert.Equal(name, label.Next(z));
    }
}
