using System.Numerics;
using Soakline.Content.Assets;

namespace Soakline.Tests.Content.Assets;

public class SdfTests
{
    private static readonly Vector2[] Square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
    // An L shape: the notch at the top right is outside although it lies within the bounding box.
    private static readonly Vector2[] Ell = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];

    [Theory]
    [InlineData("square", 0f, 0f, -1f)]
    [InlineData("square", 3f, 0f, 2f)]
    [InlineData("square", 4f, 5f, 5f)]        // nearest the corner (1, 1)
    [InlineData("ell", 1.5f, 1.5f, 0.5f)]     // in the notch
    [InlineData("ell", 0.5f, 1.5f, -0.5f)]
    [InlineData("ell", 1.5f, 0.25f, -0.25f)]
    public void Polygon_distance_is_signed_and_exact(string shape, float x, float y, float expected)
    {
        var vertices = shape == "square" ? Square : Ell;
        Assert.Equal(expected, Sdf.Polygon(new Vector2(x, y), vertices), 0.0001f);
    }

    [Theory]
    [InlineData(0f, 0f, -2f)]
    [InlineData(4f, 0f, 1f)]          // past the flat side
    [InlineData(4f, 3f, 1.8284f)]     // beyond the corner circle centred at (2, 1)
    [InlineData(2.5f, 1.5f, -0.2929f)]
    public void Rounded_box_rounds_its_corners(float x, float y, float expected)
    {
        // Half size (3, 2), corner radius 1: the corner circles are centred at (±2, ±1).
        float d = Sdf.RoundedBox(new Vector2(x, y), Vector2.Zero, new Vector2(3f, 2f), 1f);
        Assert.Equal(expected, d, 0.001f);
    }

    [Theory]
    [InlineData(10f, 0f, -1f)]        // on the ring, in the middle of the arc
    [InlineData(12f, 0f, 1f)]
    [InlineData(-10f, 0f, 16.3205f)]  // opposite side: measured to the nearer end at (5, 8.66)
    [InlineData(0f, 10f, 4.1764f)]
    public void Arc_covers_only_its_aperture(float x, float y, float expected)
    {
        // Radius 10, half width 1, 60 degrees either side of +x.
        float d = Sdf.Arc(new Vector2(x, y), Vector2.Zero, 10f, 0f, MathF.PI / 3f, 1f);
        Assert.Equal(expected, d, 0.001f);
    }

    [Fact]
    public void Polar_repeat_maps_every_sector_onto_the_first()
    {
        var onAxis = new Vector2(5f, 0f);
        for (int k = 0; k < 8; k++)
        {
            var p = Sdf.Rotate(onAxis, k * MathF.Tau / 8f);
            var folded = Sdf.PolarRepeat(p, Vector2.Zero, 8);
            Assert.Equal(5f, folded.X, 4);
            Assert.Equal(0f, folded.Y, 4);
        }
    }
}
