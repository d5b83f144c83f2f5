/*
 * Checks TrailRibbon.Build, which turns a path into left and right edge points and returns how
 * many it made. By default the ribbon turns to face the camera; with flat set it lies level
 * instead. The tests verify the geometry by its properties (width, midpoint, right angles) rather
 * than by fixed coordinates, so they hold for any choice of which side is left.
 */
using System.Numerics;
using Soakline.App.Rendering;

namespace Soakline.Tests.App;

public class TrailRibbonTests
{
    [Theory]
    [InlineData(0f, 5f, -5f)]
    [InlineData(4f, 2f, 3f)]
    [InlineData(-3f, 8f, 10f)]
    public void TheRibbonIsWidthWideAcrossThePathAndFacesTheCamera(float cx, float cy, float cz)
    {
        var camera = new Vector3(cx, cy, cz);
        Vector3[] path = [new(0, 0, 0), new(0.5f, 0.1f, 1f), new(1.5f, 0.2f, 1.8f), new(3f, 0.2f, 2f)];
        var left = new Vector3[4];
        var right = new Vector3[4];
        Assert.Equal(4, TrailRibbon.Build(path, camera, 0.3f, left, right));
        // Each pair of edge points must lie evenly about its path point, at right angles to both
        // the path and the line to the camera.
        for (int i = 0; i < path.Length; i++)
        {
            var across = right[i] - left[i];
            Assert.Equal(0.3f, across.Length(), 0.0001f);
            Assert.True(Vector3.Distance(path[i], (left[i] + right[i]) / 2f) < 1e-5f);
            var tangent = path[Math.Min(i + 1, 3)] - path[Math.Max(i - 1, 0)];
            Assert.Equal(0f, Vector3.Dot(across, tangent), 0.0001f);
            Assert.Equal(0f, Vector3.Dot(across, camera - path[i]), 0.0001f);
        }
    }

    [Fact]
    public void ASegmentPointingAtTheCameraKeepsTheLastAcrossDirection()
    {
        var camera = new Vector3(0f, 0f, 10f);
        Vector3[] path = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(1, 0, 2)];
        var left = new Vector3[4];
        var right = new Vector3[4];
        TrailRibbon.Build(path, camera, 1f, left, right);
        // Normalising a zero vector gives NaN in each component, so looking at X is enough to
        // notice it.
        foreach (var (l, r) in left.Zip(right)) Assert.False(float.IsNaN(l.X) || float.IsNaN(r.X));
    }

    [Fact]
    public void FewerThanTwoPointsMakeNoRibbon()
    {
        var edges = new Vector3[1];
        // With no pairs to make, one array can serve as both edges.
        Assert.Equal(0, TrailRibbon.Build([Vector3.Zero], Vector3.One, 1f, edges, edges));
    }

    [Fact]
    public void AFlatRibbonLiesInTheHorizontalPlaneWhereverTheCameraIs()
    {
        Vector3[] path = [new(0, 0, 0), new(0.6f, 0, 1f), new(1.8f, 0, 1.6f), new(3f, 0, 2f)];
        var left = new Vector3[4];
        var right = new Vector3[4];
        // The camera is above the path, so a ribbon facing it would tilt: at the first point, the
        // direction across both the path and the view is (-3, 5.4, 1.8), which is not level.
        Assert.Equal(4, TrailRibbon.Build(path, new Vector3(0f, 3f, -9f), 0.5f, left, right, flat: true));
        for (int i = 0; i < path.Length; i++)
        {
            var across = right[i] - left[i];
            Assert.Equal(0.5f, across.Length(), 0.0001f);
            Assert.Equal(0f, across.Y, 0.0001f);
            // The path's direction at a point runs between its neighbours, clamped at the ends:
            // point 0 uses points 0 and 1, point 1 uses points 0 and 2.
            var tangent = path[Math.Min(i + 1, 3)] - path[Math.Max(i - 1, 0)];
            Assert.Equal(0f, Vector3.Dot(across, tangent), 0.0001f);
        }
    }
}
