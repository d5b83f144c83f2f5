using Soakline.App.Rendering;

namespace Soakline.Tests.App;

/// <summary>The flicker check's comparison: only pixels inside the areas count, each once, and only changes
/// beyond the tolerance.</summary>
public class FrameCompareTests
{
    private const int Width = 4, Height = 3;

    private static byte[] Picture(params (int x, int y, byte red)[] set)
    {
        var pixels = new byte[Width * Height * 4];
        foreach (var (x, y, red) in set) pixels[(y * Width + x) * 4] = red;
        return pixels;
    }

    [Theory]
    [InlineData(1, 1, 200, 1)]   // a pixel inside the area that flips
    [InlineData(3, 2, 200, 0)]   // outside every area
    [InlineData(1, 1, 3, 0)]     // within the tolerance
    [InlineData(0, 0, 4, 0)]     // at the tolerance
    [InlineData(0, 0, 5, 1)]     // just past it
    public void CountsWhatChangedInsideTheAreas(int x, int y, byte red, int expected)
    {
        var areas = new List<(int, int, int, int)> { (0, 0, 2, 2), (1, 1, 2, 1) };
        Assert.Equal(expected, FrameCompare.ChangedPixels(Picture(), Picture((x, y, red)), Width, Height, areas, tolerance: 4));
    }

    [Fact]
    public void OverlappingAreasCountAPixelOnceAndAreasAreClippedToThePicture()
    {
        var areas = new List<(int, int, int, int)> { (-5, -5, 20, 20), (0, 0, 4, 3) };
        var changed = Picture((0, 0, 90), (3, 2, 90));
        Assert.Equal(2, FrameCompare.ChangedPixels(Picture(), changed, Width, Height, areas, tolerance: 0));
    }
}
