/*
 * Adds 20,000 outcomes, every seventh a loss (20000 / 7 = 2857), and checks that the totals cover
 * them all while just the last OutcomeLog.Kept can be read.
 */
using Soakline.Runner.Autoplay;

namespace Soakline.Tests.Runner;

public class OutcomeLogTests
{
    [Fact]
    public void EveryLevelIsCountedAndOnlyTheLastFewAreKept()
    {
        var log = new OutcomeLog();
        for (int i = 1; i <= 20_000; i++) log.Add(new LevelOutcome(i, i % 7 != 0, i, null));

        Assert.Equal(20_000, log.Count);
        Assert.Equal(20_000 - 20_000 / 7, log.Won);
        Assert.Equal(20_000 / 7, log.Lost);
        Assert.Equal(20_000, log[^1].Level);
        Assert.Equal(20_000 - OutcomeLog.Kept + 1, log[20_000 - OutcomeLog.Kept].Level);
        Assert.Throws<ArgumentOutOfRangeException>(() => log[20_000 - OutcomeLog.Kept - 1]);
        // Count() enumerates the kept outcomes; the Count property is the total.
        Assert.Equal(OutcomeLog.Kept, log.Count());
    }
}
