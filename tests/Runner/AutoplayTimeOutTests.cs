/*
 * Gives the bot 5 s of game time, too little to finish level 1, and checks that the run returns 1
 * and writes a single line saying how far it got and where the sponge was.
 */
using Soakline.Runner.Autoplay;
using Soakline.Tests.Game;

namespace Soakline.Tests.Runner;

public class AutoplayTimeOutTests
{
    [Fact]
    public void ARunWhoseSecondsEndBeforeTheLevelDoesSaysWhereTheBotStood()
    {
        using var run = new GameRun();
        var output = new StringWriter();

        int code = AutoplayRun.Run(run.Host, new AutoplayBot(), levels: 1, skipping: false, output, seconds: 5f);

        Assert.Equal(1, code);
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(@"^soakline: 5\.0 s of game time ran out after 0 of 1 levels; the bot was playing level 1 for \d+\.\d s, the sponge at z -?\d+\.\d$", line);
    }
}
