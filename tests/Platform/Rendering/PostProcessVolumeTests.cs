/*
 * Checks a post-process volume through its setters and its blur formula. With the effect present,
 * a setter clamps the value into the effect's limits and returns true; without it, the call
 * returns false and the starting value stays. The blur theory sets the focus fields directly and
 * compares the blur at several depths.
 */
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Rendering;

public class PostProcessVolumeTests
{
    [Theory]
    // carries the effect, value, result, vignette after (it starts at 0.25)
    [InlineData(true, 0.6f, true, 0.6f)]
    [InlineData(true, 2f, true, 1f)]
    [InlineData(true, -1f, true, 0f)]
    [InlineData(false, 0.6f, false, 0.25f)]
    public void AVignetteIsSetWithinItsLimitsOnlyWhenTheVolumeCarriesOne(bool has, float value, bool result, float after)
    {
        var volume = new PostProcessVolume { hasVignette = has };
        Assert.Equal(result, volume.TrySetVignetteIntensity(value));
        Assert.Equal(after, volume.VignetteIntensity);
    }

    [Theory]
    // carries the effect, value, result, focus after (it starts at 10)
    [InlineData(true, 4f, true, 4f)]
    [InlineData(true, 0.01f, true, 0.1f)]
    [InlineData(true, float.NaN, true, 0.1f)]
    [InlineData(false, 4f, false, 10f)]
    public void AFocusDistanceIsSetWithinItsLimitsOnlyWhenTheVolumeCarriesDepthOfField(bool has, float value, bool result, float after)
    {
        var volume = new PostProcessVolume { hasDepthOfField = has };
        // NaN still counts as set and ends at the lower limit, 0.1, so it does not reach
        // FocusDistance.
        Assert.Equal(result, volume.TrySetFocusDistance(value));
        Assert.Equal(after, volume.FocusDistance);
    }

    [Theory]
    // depth, expected blur with focus 10, sharp band ±2, full blur 4 beyond it
    [InlineData(10f, 0f)]
    [InlineData(12f, 0f)]
    [InlineData(14f, 0.5f)]
    [InlineData(6f, 0.5f)]
    [InlineData(40f, 1f)]
    public void BlurIsZeroInTheSharpBandAndRisesToFullBeyondIt(float depth, float expected)
    {
        // Blur is the distance from focus, less the range, divided by the falloff and held to
        // 0..1: depth 14 gives (4 - 2) / 4 = 0.5, and depth 40 gives 28 / 4 = 7, held to 1.
        var volume = new PostProcessVolume { FocusDistance = 10f, focusRange = 2f, blurFalloff = 4f };
        Assert.Equal(expected, volume.BlurAt(depth), 5);
        volume.depthOfFieldEnabled = false;
        Assert.Equal(0f, volume.BlurAt(depth));
    }
}
