using System.Numerics;

namespace Soakline.Platform.Physics;

/// <summary>An oriented box in the object's own axes: <see cref="center"/> and <see cref="size"/> are local.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
}
