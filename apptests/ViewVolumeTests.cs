using System.Numerics;
using Soakline.App.Rendering;
using Soakline.Platform.Core;

namespace Soakline.Tests.App;

/// <summary>What the camera cannot see is left undrawn, and nothing it can see is: the game's camera, 3 above
/// and 5 behind the start, looking down the track.</summary>
public class ViewVolumeTests
{
    private static readonly ViewVolume Game = ViewVolume.Of(
        ViewMath.View(new Vector3(0f, 3f, -5f), Rotations.Euler(16.7f, 0f, 0f)) * ViewMath.Projection(80f, 0.5625f, 0.1f, 400f));

    [Theory]
    [InlineData(0f, -0.5f, 6f, 0.3f, true)]      // the sponge at the start
    [InlineData(2.5f, -0.5f, 3f, 0.3f, true)]    // beside it, at the kerb
    [InlineData(0f, -0.5f, 350f, 1f, true)]      // far down the track
    [InlineData(0f, -0.5f, 450f, 1f, false)]     // past the far plane
    [InlineData(0f, 0f, -12f, 1f, false)]        // behind the camera
    [InlineData(30f, 0f, 10f, 1f, false)]        // off to the right
    [InlineData(-30f, 0f, 10f, 1f, false)]       // off to the left
    [InlineData(0f, 40f, 10f, 1f, false)]        // high above
    [InlineData(8f, 0f, 10f, 4f, true)]          // outside, but a ball big enough to reach in
    public void SeesWhatLiesInItsViewAndNothingElse(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Game.Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void APointOnTheScreensEdgeIsSeenAndOneJustPastItIsNot()
    {
        var viewProjection = ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Projection(90f, 1f, 0.1f, 100f);
        var volume = ViewVolume.Of(viewProjection);
        // A 90° view at aspect 1: the edge at 10 ahead lies 10 to the side.
        Assert.True(volume.Sees(new Vector3(9.9f, 0f, 10f), 0f));
        Assert.False(volume.Sees(new Vector3(10.2f, 0f, 10f), 0f));
        Assert.True(volume.Sees(new Vector3(10.2f, 0f, 10f), 0.3f));
    }
}
