/*
 * Checks the seeded random numbers and the order and lifetime of event listeners. The random test
 * opens a GameHost for each draw, because the seed goes to the host while the numbers are read
 * through the static Random; the event test needs no host and follows the calls in a list.
 */
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Core;

public class RandomAndEventTests
{
    [Fact]
    public void TheSameSeedGivesTheSameNumbersAndRangesKeepTheirEnds()
    {
        float[] Draw(int seed)
        {
            using var host = new GameHost(seed: seed);
            var values = new float[200];
            for (int i = 0; i < values.Length; i++) values[i] = Soakline.Platform.Core.Random.Range(-2f, 3f);
            return values;
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        Assert.All(Draw(7), v => Assert.InRange(v, -2f, 3f));

        using var h = new GameHost(seed: 1);
        // With 500 draws a missing value points to the range, not to bad luck.
        var ints = Enumerable.Range(0, 500).Select(_ => Soakline.Platform.Core.Random.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints); // max is left out
        Assert.Equal(5, Soakline.Platform.Core.Random.Range(5, 5));
    }

    [Fact]
    public void ListenersFromContentOutliveRemoveAllAndRunFirst()
    {
        var log = new List<string>();
        var e = new GameEvent<bool>();
        // Added before the content listener, so order of adding can't explain the log.
        e.AddListener(v => log.Add("runtime " + v));
        e.AddPersistentListener(v => log.Add("content " + v));
        e.Invoke(true);
        e.RemoveAllListeners();
        e.Invoke(false);
        Assert.Equal(new[] { "content True", "runtime True", "content False" }, log);
    }
}
