using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Content.Showcase;

/// <summary>Rocks a UI element about its pivot, <see cref="degrees"/> either way, to show turned items on the canvas.</summary>
public sealed class ShowcaseTilt : Behaviour
{
    public float degrees = 8f;
    /// <summary>Radians per second of the rocking.</summary>
    public float rate = 2f;

    protected override void Update() =>
        Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees * MathF.Sin(Time.GameTime * rate));
}
