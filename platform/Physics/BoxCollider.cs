using System.Numerics;

namespace Soakline.Platform.Physics;

/// <summary>An oriented box in the object's own axes: <see cref="center"/> and <see cref="size"/> are local
/// and scale with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 localCenter;
    private Vector3 localSize = Vector3.One;

    // Properties rather than fields so that a change reaches the trigger pass's cached world box.
    public Vector3 center
    {
        get => localCenter;
        set { localCenter = value; ShapeChanged(); }
    }

    public Vector3 size
    {
        get => localSize;
        set { localSize = value; ShapeChanged(); }
    }

    internal override OrientedBox ComputeWorldBox(in Matrix4x4 localToWorld) =>
        OrientedBox.FromLocal(localToWorld, localCenter, localSize);

    /// <summary>Corner <paramref name="index"/> (0 to 7) of the box in its object's own space: bit 0 picks the
    /// x side, bit 1 the y side and bit 2 the z side.</summary>
    public Vector3 LocalCorner(int index)
    {
        var half = size / 2f;
        return center + new Vector3(
            (index & 1) == 0 ? -half.X : half.X,
            (index & 2) == 0 ? -half.Y : half.Y,
            (index & 4) == 0 ? -half.Z : half.Z);
    }
}
