using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.App.ShowcaseParts;

/// <summary>Swings the object sideways across the track and back, so its trail has somewhere to go.</summary>
public sealed class ShowcaseOrbit : Behaviour
{
    private Vector3 centre;

    protected override void Start() => centre = Transform.Position;

    protected override void Update()
    {
        float t = Time.GameTime;
        Transform.Position = centre + new Vector3(1.9f * MathF.Sin(t * 1.8f), 0.25f * MathF.Sin(t * 3.6f), 1.2f * MathF.Cos(t * 0.9f));
    }
}
