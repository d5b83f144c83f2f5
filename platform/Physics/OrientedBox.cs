using System.Numerics;

namespace Soakline.Platform.Physics;

/// <summary>
/// A box in world space: a centre, three unit edge directions and the half length along each. The
/// directions come straight from the object's matrix, so under a sheared parent they need not be
/// orthogonal; the overlap test treats the box as the parallelepiped it then is.
/// </summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 HalfSize;

    // Edge pairs closer to parallel than this give no axis of their own; the face axes cover them.
    private const float ParallelEpsilon = 1e-10f;

    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfSize)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfSize = halfSize;
    }

    /// <summary>The world box of a local box (<paramref name="center"/>, <paramref name="size"/>) under
    /// <paramref name="localToWorld"/>, scale included.</summary>
    public static OrientedBox FromLocal(in Matrix4x4 localToWorld, Vector3 center, Vector3 size)
    {
        var rowX = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        var rowY = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        var rowZ = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33);
        float lengthX = rowX.Length(), lengthY = rowY.Length(), lengthZ = rowZ.Length();
        var half = new Vector3(
            MathF.Abs(size.X) * 0.5f * lengthX,
            MathF.Abs(size.Y) * 0.5f * lengthY,
            MathF.Abs(size.Z) * 0.5f * lengthZ);
        var axisX = Direction(rowX, lengthX);
        var axisY = Direction(rowY, lengthY);
        var axisZ = Direction(rowZ, lengthZ);
        CompleteAxes(ref axisX, ref axisY, ref axisZ);
        return new OrientedBox(Vector3.Transform(center, localToWorld), axisX, axisY, axisZ, half);
    }

    private static Vector3 Direction(Vector3 row, float length) => length > 1e-12f ? row / length : Vector3.Zero;

    // A zero scale flattens the box; its flat side still needs a direction for the face test.
    private static void CompleteAxes(ref Vector3 x, ref Vector3 y, ref Vector3 z)
    {
        bool hasX = x != Vector3.Zero, hasY = y != Vector3.Zero, hasZ = z != Vector3.Zero;
        if (hasX && hasY && hasZ) return;
        if (!hasX && !hasY && !hasZ) { x = Vector3.UnitX; y = Vector3.UnitY; z = Vector3.UnitZ; return; }
        if (hasX && hasY) { z = Vector3.Normalize(Vector3.Cross(x, y)); return; }
        if (hasY && hasZ) { x = Vector3.Normalize(Vector3.Cross(y, z)); return; }
        if (hasZ && hasX) { y = Vector3.Normalize(Vector3.Cross(z, x)); return; }
        // Only one direction is left: complete it with any two perpendicular ones.
        var known = hasX ? x : hasY ? y : z;
        var helper = MathF.Abs(known.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var first = Vector3.Normalize(Vector3.Cross(helper, known));
        var second = Vector3.Cross(known, first);
        if (hasX) { y = first; z = second; }
        else if (hasY) { z = first; x = second; }
        else { x = first; y = second; }
    }

    /// <summary>Half the box's extent along <paramref name="axis"/>, in units of the axis' length.</summary>
    public float Radius(Vector3 axis) =>
        HalfSize.X * MathF.Abs(Vector3.Dot(AxisX, axis)) +
        HalfSize.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) +
        HalfSize.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    /// <summary>The world-aligned box around this one.</summary>
    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        var extent = new Vector3(Radius(Vector3.UnitX), Radius(Vector3.UnitY), Radius(Vector3.UnitZ));
        min = Center - extent;
        max = Center + extent;
    }

    /// <summary>Separating-axis test over the 15 candidate axes: three face normals of each box and the
    /// nine cross products of their edges. Touching boxes overlap; a box with NaN in it overlaps nothing.</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b) =>
        !SeparatedOnBoxAxes(b.Center - a.Center, a, Vector3.Zero, b);

    /// <summary>Whether <paramref name="a"/>, moved in a straight line by <paramref name="sweep"/> to where it
    /// is now (its turn kept), met <paramref name="b"/> anywhere on the way, both ends included. The space it
    /// swept is the box stretched along the sweep: a convex solid with the box's faces and those spanned by the
    /// sweep and each edge, so the candidate axes gain the crosses of the sweep with the edges of both boxes,
    /// and on every axis the solid reaches half the sweep's projection further than the box, about its middle.</summary>
    public static bool SweptOverlap(in OrientedBox a, Vector3 sweep, in OrientedBox b)
    {
        float length = sweep.Length();
        if (!(length > 0f)) return Overlap(a, b);
        var half = sweep * 0.5f;
        var direction = sweep / length;
        var offset = b.Center - (a.Center - half);
        if (SeparatedOnBoxAxes(offset, a, half, b)) return false;
        if (SeparatedOnEdges(direction, offset, a, half, b)) return false;
        if (SeparatedOnCross(Vector3.Cross(direction, a.AxisX), offset, a, half, b)) return false;
        if (SeparatedOnCross(Vector3.Cross(direction, a.AxisY), offset, a, half, b)) return false;
        if (SeparatedOnCross(Vector3.Cross(direction, a.AxisZ), offset, a, half, b)) return false;
        return true;
    }

    /// <summary>The 15 axes of two boxes; <paramref name="half"/> is half a sweep of <paramref name="a"/>
    /// (zero for a box standing still) and <paramref name="offset"/> runs from its middle to b.</summary>
    private static bool SeparatedOnBoxAxes(Vector3 offset, in OrientedBox a, Vector3 half, in OrientedBox b) =>
        SeparatedOn(Vector3.Cross(a.AxisY, a.AxisZ), offset, a, half, b) ||
        SeparatedOn(Vector3.Cross(a.AxisZ, a.AxisX), offset, a, half, b) ||
        SeparatedOn(Vector3.Cross(a.AxisX, a.AxisY), offset, a, half, b) ||
        SeparatedOn(Vector3.Cross(b.AxisY, b.AxisZ), offset, a, half, b) ||
        SeparatedOn(Vector3.Cross(b.AxisZ, b.AxisX), offset, a, half, b) ||
        SeparatedOn(Vector3.Cross(b.AxisX, b.AxisY), offset, a, half, b) ||
        SeparatedOnEdges(a.AxisX, offset, a, half, b) ||
        SeparatedOnEdges(a.AxisY, offset, a, half, b) ||
        SeparatedOnEdges(a.AxisZ, offset, a, half, b);

    private static bool SeparatedOnEdges(Vector3 edge, Vector3 offset, in OrientedBox a, Vector3 half, in OrientedBox b) =>
        SeparatedOnCross(Vector3.Cross(edge, b.AxisX), offset, a, half, b) ||
        SeparatedOnCross(Vector3.Cross(edge, b.AxisY), offset, a, half, b) ||
        SeparatedOnCross(Vector3.Cross(edge, b.AxisZ), offset, a, half, b);

    private static bool SeparatedOnCross(Vector3 axis, Vector3 offset, in OrientedBox a, Vector3 half, in OrientedBox b) =>
        !(axis.LengthSquared() < ParallelEpsilon) && SeparatedOn(axis, offset, a, half, b);

    private static bool SeparatedOn(Vector3 axis, Vector3 offset, in OrientedBox a, Vector3 half, in OrientedBox b)
    {
        float distance = MathF.Abs(Vector3.Dot(offset, axis));
        float reach = a.Radius(axis) + MathF.Abs(Vector3.Dot(half, axis)) + b.Radius(axis);
        // Written so that NaN counts as separated.
        return !(distance <= reach);
    }
}
