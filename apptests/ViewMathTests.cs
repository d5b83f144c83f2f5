/*
 * Checks the camera maths by building a view-projection matrix for a known camera, sending known
 * world points through it and comparing where they land. Most tests go through
 * ViewMath.WorldToScreen, whose false result means the point was not placed; the depth test reads
 * clip space directly. The winding test applies the same projection to whole meshes and ties the
 * result to the renderer's culling flag.
 */
using System.Numerics;
using Soakline.App.Rendering;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Tests.Platform.Rendering;

namespace Soakline.Tests.App;

public class ViewMathTests
{
    /// <summary>
    /// Width and height in pixels, y growing downwards, so the screen's centre is (270, 480) and
    /// the aspect is 0.5625.
    /// </summary>
    private static readonly Vector2 Window = new(540f, 960f);

    public static TheoryData<Vector3, Vector3> Cameras => new()
    {
        { Vector3.Zero, Vector3.Zero },                              // at the origin looking down +z
        { new Vector3(0f, 4.2f, -6.5f), new Vector3(24f, 0f, 0f) },  // the chase camera: behind, above, looking down
        { new Vector3(3f, 1f, 2f), new Vector3(0f, 90f, 0f) },       // facing +x
        { new Vector3(-2f, 5f, 10f), new Vector3(35f, -135f, 0f) },  // turned and pitched
        { new Vector3(0f, 2f, 0f), new Vector3(10f, 30f, 15f) },     // rolled too
    };

    /// <summary>
    /// The view comes first because System.Numerics multiplies row vectors from the left. The depth
    /// test's distances repeat the near plane 0.1 and the far plane 500, so change them together.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vector3 position, Quaternion rotation) =>
        ViewMath.View(position, rotation) * ViewMath.Projection(60f, Window.X / Window.Y, 0.1f, 500f);

    [Theory]
    [MemberData(nameof(Cameras))]
    public void ThingsOnTheCamerasRightAreDrawnOnTheRightAndThingsAboveAtTheTop(Vector3 position, Vector3 euler)
    {
        var rotation = Rotations.Euler(euler);
        var vp = ViewProjection(position, rotation);
        // Ten units along the camera's own forward axis, so it must land at the screen's centre
        // whatever the position and rotation, roll included.
        var ahead = position + Vector3.Transform(Vector3.UnitZ, rotation) * 10f;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        Assert.True(ViewMath.WorldToScreen(ahead, vp, Window, out var centre));
        Assert.Equal(Window.X / 2f, centre.X, 0.01f);
        Assert.Equal(Window.Y / 2f, centre.Y, 0.01f);
        Assert.True(ViewMath.WorldToScreen(ahead + right * 2f, vp, Window, out var onRight));
        Assert.True(onRight.X > Window.X / 2f + 1f, $"a point on the right was drawn at x {onRight.X}");
        Assert.Equal(Window.Y / 2f, onRight.Y, 0.01f);
        Assert.True(ViewMath.WorldToScreen(ahead + up * 2f, vp, Window, out var above));
        // Above means a smaller y, as screen y runs down from the top edge.
        Assert.True(above.Y < Window.Y / 2f - 1f, $"a point above was drawn at y {above.Y}");
    }

    [Fact]
    public void SteeringTowardsWorldPlusXMovesRightOnScreenBehindTheChaseCamera()
    {
        var vp = ViewProjection(new Vector3(0f, 4.2f, -6.5f), Rotations.Euler(24f, 0f, 0f));
        Assert.True(ViewMath.WorldToScreen(new Vector3(0f, 0f, 2f), vp, Window, out var middle));
        Assert.True(ViewMath.WorldToScreen(new Vector3(1.5f, 0f, 2f), vp, Window, out var steered));
        // The two points differ only by 1.5 in world x, so a mirrored view would turn the
        // difference negative.
        Assert.True(steered.X > middle.X + 10f);
    }

    [Fact]
    public void PointsBehindTheCameraAreNotPlaced()
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity);
        Assert.False(ViewMath.WorldToScreen(new Vector3(0f, 0f, -5f), vp, Window, out _));
    }

    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(500f, 1f)]
    public void DepthRunsFromMinusOneAtTheNearPlaneToOneAtTheFarPlane(float distance, float expectedDepth)
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity);
        // The depth is only known after the divide by w, which is done by hand here.
        var clip = Vector4.Transform(new Vector4(0f, 0f, distance, 1f), vp);
        Assert.Equal(expectedDepth, clip.Z / clip.W, 0.001f);
    }

    public static TheoryData<string> Shapes => new() { "box", "rounded box", "cylinder", "sphere" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FrontFacesReachGlClockwiseSoTheRendererCullsGlFrontFaces(string shape)
    {
        var mesh = PrimitiveShapes.Make(shape);
        // One camera looks from the front and above, the other from behind and below, so between
        // them they face different sides of the shape.
        foreach (var (position, euler) in new[] { (new Vector3(0.3f, 1.5f, -4f), new Vector3(20f, 0f, 0f)), (new Vector3(3f, -2f, 3f), new Vector3(-25f, 225f, 0f)) })
        {
            var vp = ViewProjection(position, Rotations.Euler(euler));
            int front = 0;
            foreach (var (a, b, c) in PrimitiveShapes.Triangles(mesh))
            {
                var normal = Vector3.Cross(b - a, c - a);
                // A triangle without area has no direction, and normalizing its zero normal would
                // give NaN.
                if (normal.LengthSquared() < 1e-10f) continue;
                var centroid = (a + b + c) / 3f;
                float facing = Vector3.Dot(Vector3.Normalize(normal), Vector3.Normalize(position - centroid));
                if (MathF.Abs(facing) < 0.05f) continue; // edge-on: too close to call
                Assert.True(ViewMath.WorldToScreen(a, vp, Window, out var sa));
                Assert.True(ViewMath.WorldToScreen(b, vp, Window, out var sb));
                Assert.True(ViewMath.WorldToScreen(c, vp, Window, out var sc));
                // GL's window has y up; ours has y down, so flip before taking the signed area.
                float glArea = (sb.X - sa.X) * -(sc.Y - sa.Y) - -(sb.Y - sa.Y) * (sc.X - sa.X);
                // With y down, (0,0), (1,0), (0,1) run clockwise to the eye; the flipped area is 1
                // * -1 - 0 = -1, negative, hence clockwise.
                bool glClockwise = glArea < 0f;
                Assert.Equal(facing > 0f, glClockwise);
                if (facing > 0f) front++;
            }
            // Without this, a mesh whose triangles were all skipped or turned away would pass
            // unchecked.
            Assert.True(front > 0);
        }
        // GL's default front is counter-clockwise; the loop showed the camera-facing triangles to
        // be clockwise, so culling GL's front faces keeps them.
        Assert.True(ViewMath.CullGlFrontFaces);
    }
}
