using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// The look of a confetti effect. Under an arch it bursts where it hangs. Thrown loose at the win, where it is made
/// in front of the camera, its pieces burst up around the sponge instead, wider and brisker, and fly in front of
/// the end panel, so the win is seen to be celebrated at the sponge and not in a blur by the lens.
/// </summary>
public class ConfettiBurst : Behaviour
{
    /// <summary>The pieces: the particle system, on a child so they can burst away from where the effect is made.</summary>
    public ParticleSystem? pieces;
    /// <summary>How far to either side of the sponge a win's bursts spread, and how far above it they start.</summary>
    public float spread = 1.2f;
    public float above = 0.3f;
    /// <summary>A win's burst: speed and size of its pieces, and the pull bringing them down.</summary>
    public float speed = 2.6f;
    public float size = 0.14f;
    public float gravity = 4f;
    /// <summary>A win's pieces are gone within this, so the end panel has settled clear of them.</summary>
    public float lifetime = 1.0f;

    protected override void Start()
    {
        if (Transform.Parent != null || pieces == null) return;
        var sponge = GameObject.Find("Sponge");
        var camera = Camera.Main;
        if (sponge == null || camera == null) return;
        // The effect stands up to a unit either side of the camera: the same share of the way across the sponge.
        float side = Math.Clamp(Transform.Position.X - camera.Transform.Position.X, -1f, 1f);
        var at = sponge.Transform.Position;
        var t = pieces.Transform;
        t.Position = new Vector3(at.X + side * spread, at.Y + above, at.Z);
        // Up and a little towards the camera, so the pieces rise in front of the sponge, not up over the end title.
        t.Rotation = Rotations.Euler(-110f, 0f, 0f);
        pieces.startSpeed = speed;
        pieces.startSize = size;
        pieces.endSize = size * 0.7f;
        pieces.gravity = gravity;
        pieces.startLifetime = lifetime;
        pieces.startLifetimeRange = 0.1f * lifetime;
        pieces.drawOverScreen = true;
    }
}
