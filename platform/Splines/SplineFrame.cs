using System.Numerics;

namespace Soakline.Platform.Splines;

/// <summary>Turns a direction of travel and an up hint into the rotation of a sample.</summary>
internal static class SplineFrame
{
    private const float ParallelEpsilon = 1e-8f;

    /// <summary>
    /// The rotation that takes +z to <paramref name="forward"/> (unit) and +y as near to
    /// <paramref name="upHint"/> as a frame square to forward allows; +x becomes cross(up, forward).
    /// </summary>
    public static Quaternion Rotation(Vector3 forward, Vector3 upHint)
    {
        Vector3 right = Vector3.Cross(upHint, forward);
        if (right.LengthSquared() < ParallelEpsilon)
        {
            // Up hint along the travel: fall back to world up, and for a vertical run keep +x as right.
            right = Vector3.Cross(Vector3.UnitY, forward);
            if (right.LengthSquared() < ParallelEpsilon) right = Vector3.UnitX;
        }
        right = Vector3.Normalize(right);
        Vector3 up = Vector3.Cross(forward, right);

        // Rows are the images of x, y and z (System.Numerics multiplies row vectors).
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
