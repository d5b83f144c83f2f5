using System.Numerics;
using Soakline.App.ShowcaseParts;
using Soakline.Platform.Rendering;

namespace Soakline.App.Rendering;

/// <summary>
/// Where the renderer reads the live particles of a system and the points of a trail. Until the particle and trail
/// simulations land these read the showcase placeholders on the same object; then read <c>ps.Particles</c> and the
/// trail's own points here and delete the placeholders.
/// </summary>
public static class EffectFeed
{
    public static ReadOnlySpan<Particle> Of(ParticleSystem system) =>
        system.GetComponent<PlaceholderParticles>() is { } sim ? sim.Particles : default;

    public static ReadOnlySpan<Vector3> Of(TrailRenderer trail) =>
        trail.GetComponent<PlaceholderTrail>() is { } recorder ? recorder.Points : default;
}
