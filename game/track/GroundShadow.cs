using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// Keeps a contact shadow lying flat on the track under a moving part (its parent, at <see cref="anchor"/> in the
/// parent's own axes), however the part turns or rises: a tipped bin's shadow stays on the ground under its body,
/// a swinging mallet's follows the head, smaller the higher the head is.
/// </summary>
public class GroundShadow : Behaviour
{
    /// <summary>The point of the parent the shadow lies under, in the parent's own axes.</summary>
    public Vector3 anchor;
    /// <summary>How much smaller the shadow gets per unit the anchor stands above the ground (0: always its own size).</summary>
    public float shrinkPerUnit;

    private float groundY;
    private Vector3 startScale;

    protected override void Start()
    {
        groundY = Transform.Position.Y;
        startScale = Transform.LocalScale;
    }

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        var above = parent.TransformPoint(anchor);
        Transform.Position = new Vector3(above.X, groundY, above.Z);
        Transform.Rotation = Quaternion.Identity;
        float height = MathF.Max(0f, above.Y - groundY);
        Transform.LocalScale = startScale * Math.Clamp(1f - height * shrinkPerUnit, 0.25f, 1f);
    }
}
