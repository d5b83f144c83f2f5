using Soakline.Platform.Core;

namespace Soakline.Platform.Physics;

/// <summary>Marks an object whose colliders are tested against the triggers. The game moves it itself.</summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic = true;
    public bool useGravity;
}
