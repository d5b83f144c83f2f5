/*
 * Checks the camera's view and projection matrices and the conversions between world points,
 * screen pixels and rays. The conventions held to are +z forward and +x right in the world, pixels
 * counted from the top left with y growing downwards, and a screen Z that is the depth along the
 * camera's forward. The first class feeds matrices from CameraMath straight into its conversions,
 * and some tests go to the screen and back to show that the two directions agree. The second class
 * checks that the Camera component takes its placement from its object, and how Camera.Main
 * chooses.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Rendering;

public class CameraMathTests
{
    /// <summary>
    /// The field of view is 60° from top to bottom, so the width seen depends on the aspect ratio.
    /// </summary>
    private static (Matrix4x4 view, Matrix4x4 projection) Matrices(Vector3 eye, float yaw, int width, int height) =>
        (CameraMath.View(eye, Rotations.Euler(0f, yaw, 0f)), CameraMath.Projection(60f, (float)width / height, 0.1f, 500f));

    [Theory]
    // camera yaw, world point, screen size, expected side (+1 right / -1 left / 0 centre), expected height (+1 upper / -1 lower / 0 centre)
    [InlineData(0f, 1f, 0f, 5f, 540, 960, 1, 0)]
    [InlineData(0f, 1f, 0f, 5f, 1920, 1080, 1, 0)]
    [InlineData(0f, -1f, 0f, 5f, 540, 960, -1, 0)]
    [InlineData(0f, 0f, 1f, 5f, 540, 960, 0, 1)]
    [InlineData(0f, 0f, 1f, 5f, 1920, 1080, 0, 1)]
    [InlineData(0f, 0f, -1f, 5f, 540, 960, 0, -1)]
    [InlineData(0f, 0f, 0f, 5f, 800, 600, 0, 0)]
    // Facing +x, the camera's right is -z.
    [InlineData(90f, 5f, 0f, -1f, 540, 960, 1, 0)]
    [InlineData(90f, 5f, 0f, 1f, 540, 960, -1, 0)]
    public void PointsLandOnTheSideOfTheScreenTheyAreOn(float yaw, float x, float y, float z, int width, int height, int side, int upper)
    {
        var (view, projection) = Matrices(Vector3.Zero, yaw, width, height);
        var screen = CameraMath.WorldToScreenPoint(new Vector3(x, y, z), view, projection, width, height);

        // On the 540×960 screen, (1, 0, 5) lands 480 / tan 30° × 1/5, about 166 pixels, right of
        // the middle. Height is subtracted the other way round because y grows downwards.
        Assert.Equal(side, Sign(screen.X - width / 2f));
        Assert.Equal(upper, Sign(height / 2f - screen.Y));
        Assert.True(screen.Z > 0f);
    }

    /// <summary>
    /// Less than half a pixel from the middle counts as centred, which absorbs rounding.
    /// </summary>
    private static int Sign(float v) => MathF.Abs(v) < 0.5f ? 0 : MathF.Sign(v);

    [Theory]
    [InlineData(0f, 0f, 5f, 5f)]
    [InlineData(0f, 0f, -5f, -5f)]
    [InlineData(3f, 1f, -0.5f, -0.5f)]
    public void DepthIsTheDistanceAlongTheForwardAndNegativeBehind(float x, float y, float z, float depth)
    {
        var (view, projection) = Matrices(Vector3.Zero, 0f, 540, 960);
        // The point (3, 1, -0.5) has depth -0.5 although it is about 3.2 away: sideways distance
        // does not count.
        var screen = CameraMath.WorldToScreenPoint(new Vector3(x, y, z), view, projection, 540, 960);
        Assert.Equal(depth, screen.Z, 4);
    }

    [Fact]
    public void APixelEdgeOfTheScreenMatchesTheFieldOfView()
    {
        // A point 30° above the forward with a 60° field sits on the top edge.
        var (view, projection) = Matrices(Vector3.Zero, 0f, 540, 960);
        // At depth 10 the height is 10 × tan 30°, about 5.77, which is half of what the field
        // covers there.
        var top = CameraMath.WorldToScreenPoint(new Vector3(0f, MathF.Tan(MathF.PI / 6f) * 10f, 10f), view, projection, 540, 960);
        Assert.Equal(0f, top.Y, 2);
        Assert.Equal(270f, top.X, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 200f)]
    [InlineData(2f, 3f, -6f, 10f, 900f)]
    [InlineData(-1f, 5f, 20f, 539f, 1f)]
    public void ARayThroughAPixelPassesThroughThePointThatLandedThere(float ex, float ey, float ez, float px, float py)
    {
        var eye = new Vector3(ex, ey, ez);
        var rotation = Rotations.Euler(20f, 35f, 0f);
        var view = CameraMath.View(eye, rotation);
        var projection = CameraMath.Projection(60f, 540f / 960f, 0.1f, 500f);

        var ray = CameraMath.ScreenPointToRay(new Vector2(px, py), view, projection, 540, 960);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The trip back to the screen compares only X and Y, so this is the check that the ray
        // leaves through the front of the camera.
        Assert.True(Vector3.Dot(ray.Direction, Vector3.Transform(Vector3.UnitZ, rotation)) > 0f);

        // The distance is arbitrary: any point on the ray in front of the camera must land on the
        // same pixel.
        var point = ray.GetPoint(12f);
        var back = CameraMath.WorldToScreenPoint(point, view, projection, 540, 960);
        Assert.Equal(px, back.X, 1);
        Assert.Equal(py, back.Y, 1);
    }

    [Fact]
    public void TheScreenCentreRayIsTheCameraForward()
    {
        var rotation = Rotations.Euler(15f, -40f, 0f);
        var view = CameraMath.View(new Vector3(1f, 2f, 3f), rotation);
        var projection = CameraMath.Projection(60f, 1f, 0.1f, 100f);
        // Pixel (50, 50) is the exact middle of a 100×100 screen, where the field of view and the
        // eye's position have no influence on the direction.
        var ray = CameraMath.ScreenPointToRay(new Vector2(50f, 50f), view, projection, 100, 100);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.True(Vector3.Distance(forward, ray.Direction) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 3f, -5f, 25f, 0f, 0f)]
    [InlineData(-2f, 4f, 7f, 10f, 130f, 15f)]
    public void TheViewIsAMirroredLookAtEitherWay(float ex, float ey, float ez, float pitch, float yaw, float roll)
    {
        var eye = new Vector3(ex, ey, ez);
        var rotation = Rotations.Euler(pitch, yaw, roll);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var view = CameraMath.View(eye, rotation);
        // CreateLookAt is right-handed: looking along +z it puts world +x on the left, and the
        // mirror turns that round. With row vectors the right-hand factor is applied last, so the
        // mirror acts in view space.
        var lookAtThenMirror = Matrix4x4.CreateLookAt(eye, eye + forward, up) * CameraMath.MirrorXMatrix;
        // The same view reached from the other side: mirror the eye, target and up first, then
        // feed in mirrored points. Both routes must agree with View, or geometry mirrored one way
        // would not line up with a camera mirrored the other.
        var mirroredWorldLookAt = Matrix4x4.CreateLookAt(CameraMath.MirrorX(eye), CameraMath.MirrorX(eye + forward), CameraMath.MirrorX(up));

        foreach (var p in new[] { new Vector3(1f, 0f, 5f), new Vector3(-3f, 2f, -1f), new Vector3(0.5f, -4f, 9f) })
        {
            var expected = Vector3.Transform(p, view);
            Assert.True(Vector3.Distance(expected, Vector3.Transform(p, lookAtThenMirror)) < 1e-4f);
            Assert.True(Vector3.Distance(expected, Vector3.Transform(CameraMath.MirrorX(p), mirroredWorldLookAt)) < 1e-4f);
        }
    }

    [Theory]
    [InlineData(false, 0.5f, 0f)]
    [InlineData(false, 80f, 1f)]
    [InlineData(true, 0.5f, -1f)]
    [InlineData(true, 80f, 1f)]
    public void ClipDepthRunsFromNearToFarInEitherConvention(bool minusOneToOne, float depth, float expected)
    {
        var projection = CameraMath.Projection(50f, 1.5f, 0.5f, 80f, minusOneToOne);
        // View space looks down -z, so a point at this depth has z = -depth. W then comes out as
        // the depth itself in both conventions; only the near plane's value differs, 0 or -1.
        var clip = Vector4.Transform(new Vector4(0.2f, -0.1f, -depth, 1f), projection);
        Assert.Equal(expected, clip.Z / clip.W, 4);
        Assert.Equal(depth, clip.W, 4);
    }

    [Theory]
    [InlineData(0f, 1f, 0.1f, 500f)]
    [InlineData(60f, 0f, 0f, 0f)]
    [InlineData(float.NaN, -1f, 5f, 1f)]
    [InlineData(200f, float.PositiveInfinity, -1f, 10f)]
    public void BadProjectionSettingsGiveAUsableMatrixInsteadOfThrowing(float fov, float aspect, float near, float far)
    {
        // The rows cover zero, NaN, negative and infinite values, a field beyond 180° and a near
        // plane at or beyond the far one, several of which make the library's own perspective
        // function throw.
        var projection = CameraMath.Projection(fov, aspect, near, far);
        Assert.False(float.IsNaN(projection.M11) || float.IsInfinity(projection.M11));
        // A comparison with NaN is false, so this also rejects NaN in M22.
        Assert.True(projection.M11 > 0f && projection.M22 > 0f);
    }
}

public class CameraComponentTests
{
    [Fact]
    public void TheCameraUsesItsObjectsPlacement()
    {
        using var host = new GameHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -5f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 5f));
        camera.Transform.LocalScale = new Vector3(3f, 2f, 1f);   // scale does not bend the view

        // The point the camera was turned to must land in the middle, (270, 480).
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f), 540, 960);
        Assert.Equal(270f, centre.X, 2);
        Assert.Equal(480f, centre.Y, 2);
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f), 540, 960);
        Assert.True(right.X > 270f);

        var ray = camera.ScreenPointToRay(new Vector2(270f, 480f), 540, 960);
        var toTarget = Vector3.Normalize(new Vector3(0f, 0f, 5f) - camera.Transform.Position);
        Assert.True(Vector3.Distance(toTarget, ray.Direction) < 1e-4f);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraOnAnActiveObjectTaggedMainCamera()
    {
        using var host = new GameHost();
        // The first three objects each miss one condition: no tag, camera disabled, object
        // inactive. They are created before the right one, so a dropped condition would pick one
        // of them.
        new GameObject("Side").AddComponent<Camera>();
        var disabled = new GameObject("Off") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        disabled.Enabled = false;
        var inactive = new GameObject("Hidden") { Tag = Camera.MainCameraTag };
        inactive.AddComponent<Camera>();
        inactive.SetActive(false);
        var main = new GameObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        Assert.Same(main, Camera.Main);
        // With this one inactive no camera qualifies. The answer is null, not the untagged camera,
        // and the earlier lookup must not be remembered.
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
