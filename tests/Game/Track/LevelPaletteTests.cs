/*
 * Starts whole levels through GameRun with a chosen stored level number and takes the palette from
 * the LevelContainer of that level. One test holds the palettes of levels 1 to 8 against each
 * other and against the one LevelManager carries. The other looks up the material colours of props
 * and islands in the palette.
 */
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Track;

/// <summary>Each level brings its own palette, so levels look different at a glance: its props and the distant
/// islands take their colours from it.</summary>
public class LevelPaletteTests
{
    [Fact]
    public void EveryShippedLevelPlaysInAPaletteOfItsOwn()
    {
        var seen = new HashSet<string>();
        for (int level = 1; level <= 8; level++)
        {
            using var run = new GameRun(new Dictionary<string, int> { ["level"] = level });
            var own = run.Find<LevelContainer>($"Level {level}").colors;
            Assert.NotEmpty(own);
            Assert.Equal(own, LevelManager.instance!.colors);
            // Add returns false for a key already seen. The key joins the hex codes in palette
            // order, so the same colours in another order would pass as a different palette.
            Assert.True(seen.Add(string.Join(",", own.Select(c => c.ToHex()))), $"level {level} repeats another level's palette");
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    public void PropsAndIslandsTakeTheirColoursFromTheLevelsPalette(int level)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = level });
        var palette = run.Find<LevelContainer>($"Level {level}").colors;
        var props = run.Object($"Level {level}").GetComponentsInChildren<Probs>();
        Assert.NotEmpty(props);
        foreach (var prop in props)
            foreach (var material in prop.Materials) Assert.Contains(material.Color, palette);

        var scenery = run.Find<Scenery>("Scenery");
        // Each colour is moved the fraction haze towards hazeColor: at a haze of 0.25, a channel
        // of 1 against a haze channel of 0 gives 0.75.
        var washed = palette.Select(c => Color.Lerp(c, scenery.hazeColor, scenery.haze)).ToArray();
        int islands = 0;
        for (int i = 0; i < scenery.Transform.ChildCount; i++)
        {
            var piece = scenery.Transform.GetChild(i).GameObject;
            if (piece.Name != "Island") continue;
            islands++;
            Assert.Contains(piece.GetComponent<MeshRenderer>()!.Material!.Color, washed);
        }
        Assert.True(islands >= 10, $"only {islands} islands");
    }
}
