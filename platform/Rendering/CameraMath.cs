using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>
/// View and projection maths for the world's axes (+x right, +y up, +z forward: left-handed as seen on
/// screen), in System.Numerics conventions: row vectors, <c>clip = v * View * Projection</c>, depth 0..1.
/// <para>
/// System.Numerics' look-at is right-handed: fed the world as it is, it would draw +x on the left. The view
/// here is the camera's inverse placement followed by a flip of z, which is the same matrix as
/// <c>Matrix4x4.CreateLookAt(eye, eye + forward, up) * Matrix4x4.CreateScale(-1, 1, 1)</c>: a look-at whose x is
/// mirrored afterwards. A drawer on a right-handed library can equally mirror the world before its own look-at:
/// look from <c>MirrorX(eye)</c> at <c>MirrorX(eye + forward)</c> with up <c>MirrorX(up)</c> and draw every model
/// with <c>model * MirrorXMatrix</c>. Either way the mirror turns the triangles' winding round, so the face
/// culling has to be flipped with it.
/// </para>
/// <para>
/// A library that multiplies column vectors (raylib's rlgl, through Raylib-cs's Matrix4x4) takes these matrices
/// transposed; an OpenGL-style clip depth of -1..1 comes from <see cref="Projection"/>'s last argument.
/// </para>
/// </summary>
public static class CameraMath
{
    /// <summary>Scales x by -1; its own inverse.</summary>
    public static readonly Matrix4x4 MirrorXMatrix = Matrix4x4.CreateScale(-1f, 1f, 1f);

    // The view space projections expect looks down -z; the camera's own forward is +z.
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 MirrorX(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>World to view space: x right, y up, the camera looking down -z (so view z is minus the depth).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        // The inverse of a rotation-then-translation placement; the camera's scale plays no part.
        var inverse = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));
        return inverse * FlipZ;
    }

    /// <summary>A perspective projection; <paramref name="fieldOfView"/> is the vertical angle in degrees. Clip depth
    /// runs 0..1 (near..far), or -1..1 with <paramref name="minusOneToOneDepth"/> for an OpenGL-style pipeline.
    /// Out-of-range settings are brought into range rather than thrown at the drawer.</summary>
    public static Matrix4x4 Projection(float fieldOfView, float aspect, float near, float far, bool minusOneToOneDepth = false)
    {
        float fov = Math.Clamp(float.IsNaN(fieldOfView) ? 60f : fieldOfView, 1f, 179f) * Rotations.Deg2Rad;
        if (!(aspect > 0f) || float.IsInfinity(aspect)) aspect = 1f;
        if (!(near > 0f)) near = 0.01f;
        if (!(far > near)) far = near + 1f;
        var m = Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect, near, far);
        if (minusOneToOneDepth)
        {
            m.M33 = (far + near) / (near - far);
            m.M43 = 2f * far * near / (near - far);
        }
        return m;
    }

    /// <summary>The pixel a world point lands on (x from the left, y down from the top) and, in z, its depth:
    /// the distance in front of the camera along its forward; zero or less means on or behind the camera.</summary>
    public static Vector3 WorldToScreenPoint(Vector3 world, in Matrix4x4 view, in Matrix4x4 projection, int width, int height)
    {
        var eye = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(eye, 1f), projection);
        float w = MathF.Abs(clip.W) > 1e-7f ? clip.W : 1e-7f;
        float ndcX = clip.X / w;
        float ndcY = clip.Y / w;
        return new Vector3((ndcX * 0.5f + 0.5f) * width, (0.5f - ndcY * 0.5f) * height, -eye.Z);
    }

    /// <summary>The world ray from the camera's position through a pixel (x from the left, y down from the top).
    /// Works with either depth convention of <see cref="Projection"/>.</summary>
    public static Ray ScreenPointToRay(Vector2 pixel, in Matrix4x4 view, in Matrix4x4 projection, int width, int height)
    {
        float ndcX = width > 0 ? pixel.X / width * 2f - 1f : 0f;
        float ndcY = height > 0 ? 1f - pixel.Y / height * 2f : 0f;
        if (!Matrix4x4.Invert(view, out var toWorld) || projection.M11 == 0f || projection.M22 == 0f)
            return new Ray(Vector3.Zero, Vector3.UnitZ);
        // In view space the pixel's line of sight is (x / M11, y / M22, -1) per unit of depth.
        var sight = new Vector3(ndcX / projection.M11, ndcY / projection.M22, -1f);
        return new Ray(toWorld.Translation, Vector3.Normalize(Vector3.TransformNormal(sight, toWorld)));
    }
}
