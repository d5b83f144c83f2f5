using Soakline.Game;
using Soakline.Runner.Autoplay;
using Soakline.Tests.Game;

namespace Soakline.Tests.Runner;

/// <summary>The bot told to skip a colour loses every level, and its line says why.</summary>
public class AutoplaySkipTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    public void SkippingAColourLosesTheLevelAndSaysHow(int level, int colour)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = level });
        var output = new StringWriter();

        int status = AutoplayRun.Run(run.Host, new AutoplayBot(colour), 1, skipping: true, output);

        var line = output.ToString().Trim();
        Assert.Equal(0, status);
        Assert.StartsWith($"level {level}: lost in ", line);
        string name = ((LiquidColour)colour).LowerName();
        // Level 3 has blobs only, one colour each; every other level's puddles give all three colours at once.
        if (level == 3) Assert.EndsWith($" found no {name})", line);
        else Assert.EndsWith($"; every puddle gives all three colours, so to skip {name} the bot kept away from every puddle)", line);
    }
}
