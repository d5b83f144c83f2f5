using Soakline.Platform.Core;

namespace Soakline.Platform.Physics;

/// <summary>Marks an object whose colliders (on it and its children) are tested against the triggers.
/// The game moves it itself; each trigger pass tests it along the straight way from where the pass before
/// found it, so however far one frame moves it, it meets every trigger on the way. A disabled body makes
/// its colliders plain, bodiless ones.</summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic = true;
    public bool useGravity;

    internal PhysicsScene? scene;
    internal int registration;

    internal override void InvokeOnEnable() => World.Service<PhysicsScene>().AddBody(this);
    internal override void InvokeOnDisable() => scene?.RemoveBody(this);
    internal override void InvokeOnDestroy() => scene?.RemoveBody(this);
}
