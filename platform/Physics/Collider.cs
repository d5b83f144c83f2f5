using Soakline.Platform.Core;

namespace Soakline.Platform.Physics;

/// <summary>A volume that takes part in the trigger pass while it is enabled on an active object.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps; the game has no solid collisions.</summary>
    public bool isTrigger;

    // Where the trigger pass keeps this collider while it takes part; null when it does not.
    internal PhysicsScene? scene;
    internal int slot = -1;

    /// <summary>The rigid body on this object or its nearest ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>The collider's volume in world space for the given placement.</summary>
    internal abstract OrientedBox ComputeWorldBox(in System.Numerics.Matrix4x4 localToWorld);

    /// <summary>Tells the trigger pass that the volume changed while the transform did not.</summary>
    private protected void ShapeChanged() => scene?.MarkShapeChanged(this);

    internal override void InvokeOnEnable() => World.Service<PhysicsScene>().Register(this);
    internal override void InvokeOnDisable() => scene?.Unregister(this);
    internal override void InvokeOnDestroy() => scene?.Unregister(this);
}
