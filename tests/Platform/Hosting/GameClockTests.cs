/*
 * Runs 36,000 frames of a sixtieth and checks that rounding doesn't pile up over ten minutes.
 */
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Hosting;

public class GameClockTests
{
    [Fact]
    public void TenMinutesOfSixtiethsAreTenMinutes()
    {
        using var host = new GameHost();

        host.RunFrames(36_000, 1f / 60f);

        Assert.Equal(600.0, host.ElapsedSeconds, 0.001);
        Assert.Equal(600f, host.GameTime, 0.001f);
    }
}
