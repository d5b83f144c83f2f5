using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Content.Showcase;

/// <summary>Swings the object sideways across the track and back around where it started, so its trail has
/// somewhere to go: a sine per axis of <see cref="reach"/> at <see cref="rate"/> radians per second.</summary>
public sealed class ShowcaseOrbit : Behaviour
{
    public Vector3 reach = new(1.9f, 0.25f, 1.2f);
    public Vector3 rate = new(1.8f, 3.6f, 0.9f);
    private Vector3 centre;

    protected override void Start() => centre = Transform.Position;

    protected override void Update()
    {
        float t = Time.GameTime;
        // Cosine along z, so the swing starts at the far end of its depth and draws a loop, not a line.
        Transform.Position = centre + new Vector3(reach.X * MathF.Sin(t * rate.X), reach.Y * MathF.Sin(t * rate.Y), reach.Z * MathF.Cos(t * rate.Z));
    }
}
