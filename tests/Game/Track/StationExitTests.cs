using Soakline.Game;

namespace Soakline.Tests.Game.Track;

/// <summary>A released station sinks into the track and is gone within its exit, drawn only.</summary>
public class StationExitTests
{
    [Theory]
    // seconds after the release, least and most sunk, least and most drawn
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(0.1f, 1f, 1.5f, 1f, 1f)]
    [InlineData(0.18f, 3.5f, 4.5f, 0.01f, 0.5f)]
    [InlineData(StationExit.Duration, StationExit.Depth, StationExit.Depth, 0f, 0f)]
    [InlineData(5f, StationExit.Depth, StationExit.Depth, 0f, 0f)]
    public void SinksQuickerAndQuickerAndIsGoneAtTheEnd(float age, float leastSunk, float mostSunk, float leastShown, float mostShown)
    {
        var (sunk, shown) = StationExit.At(age);
        Assert.InRange(sunk, leastSunk, mostSunk);
        Assert.InRange(shown, leastShown, mostShown);
    }
}
