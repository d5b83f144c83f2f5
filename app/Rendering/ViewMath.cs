using System.Numerics;
using Soakline.Platform.Rendering;

namespace Soakline.App.Rendering;

/// <summary>
/// The camera maths of the window, in System.Numerics conventions (row vectors: <c>p' = p * M</c>).
/// The world is left-handed as seen on screen (+x right, +y up, +z into the screen) while OpenGL's eye space is
/// right-handed, so the view reflects the camera's forward axis: that mirrors the picture back so +x is drawn on the
/// right. A reflection reverses the apparent winding, which is why front faces (wound clockwise as seen, see
/// <c>Primitives</c>) are kept by culling GL's counter-clockwise ones instead of the usual back faces.
/// </summary>
public static class ViewMath
{
    /// <summary>Through this view our front faces reach GL's window clockwise, which GL calls back faces:
    /// the renderer therefore culls GL's front faces.</summary>
    public const bool CullGlFrontFaces = true;

    /// <summary>World to GL eye space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>:
    /// the camera's right becomes eye +x, its up eye +y and its forward eye -z.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) => CameraMath.View(position, rotation);

    /// <summary>A GL perspective projection (clip z from -w at the near plane to +w at the far plane);
    /// <paramref name="verticalFovDegrees"/> is the full vertical angle.</summary>
    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far) =>
        CameraMath.Projection(verticalFovDegrees, aspect, near, far, minusOneToOneDepth: true);

    /// <summary>Where a world point lands in a window of the given size (pixels, y down from the top);
    /// false when it is behind the camera.</summary>
    public static bool WorldToScreen(Vector3 point, Matrix4x4 viewProjection, Vector2 windowSize, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        if (clip.W <= 1e-6f) { screen = default; return false; }
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        screen = new Vector2((x + 1f) * 0.5f * windowSize.X, (1f - y) * 0.5f * windowSize.Y);
        return true;
    }

    /// <summary>The depth of a world point along the camera's forward (positive in front), for sorting.</summary>
    public static float ViewDepth(Vector3 point, Vector3 cameraPosition, Vector3 cameraForward) =>
        Vector3.Dot(point - cameraPosition, cameraForward);

    /// <summary>Raylib reads matrices as column vectors (<c>p' = M p</c>): the transpose of ours.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
