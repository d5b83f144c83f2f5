using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// Makes its object copy another object's position and turn every physics step, keeping the difference in
/// turn the two had at start: at once, or eased when <see cref="smooth"/> is set.
/// </summary>
public class MovementDuplicater : Behaviour
{
    public Transform? target;
    public bool smooth;
    /// <summary>How fast the eased turn catches up, per second.</summary>
    public float smoothFactor = 3f;
    private Vector3 offset;
    private Quaternion offsetRot = Quaternion.Identity;

    protected override void Start()
    {
        if (target == null) return;
        offset = Transform.EulerAngles - target.EulerAngles;
        offsetRot = Quaternion.Inverse(target.Rotation) * Transform.Rotation;
    }

    protected override void FixedUpdate()
    {
        if (target == null || !target.GameObject.IsAlive) return;
        Transform.Position = target.Position;
        if (smooth) Transform.Rotation = Rotations.Slerp(Transform.Rotation, target.Rotation * offsetRot, Time.FixedDeltaTime * smoothFactor);
        else Transform.EulerAngles = target.EulerAngles + offset;
    }
}
