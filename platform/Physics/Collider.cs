using Soakline.Platform.Core;

namespace Soakline.Platform.Physics;

/// <summary>A volume that takes part in the trigger pass.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps; the game has no solid collisions.</summary>
    public bool isTrigger;

    /// <summary>The rigid body on this object or its nearest ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}
