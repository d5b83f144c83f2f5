/*
 * Checks that a texture given a draw callback knows its size at once but runs the callback only on
 * the first read of Pixels, and that 64 parallel reads share the one resulting array.
 */
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Rendering;

public class TextureTests
{
    [Fact]
    public void ATextureDrawnOnDemandDrawsOnceOnFirstReadWhicheverThreadsAsk()
    {
        int draws = 0;
        var texture = new Texture("Spot", 2, 1, () =>
        {
            // Were two threads to draw at once, a plain increment could lose a count and hide it.
            Interlocked.Increment(ref draws);
            return [Color.White, Color.Clear];
        });

        Assert.False(texture.IsDrawn);
        Assert.Equal((2, 1), (texture.Width, texture.Height));
        var seen = new Color[64][];
        Parallel.For(0, seen.Length, i => seen[i] = texture.Pixels);

        Assert.Equal(1, draws);
        Assert.True(texture.IsDrawn);
        Assert.All(seen, pixels => Assert.Same(seen[0], pixels));
    }
}
