using System.Numerics;
using Soakline.Platform.Rendering;

namespace Soakline.App.Rendering;

/// <summary>
/// Where the renderer reads the live particles of a system and the path of a trail. The trail's positions are
/// copied into one buffer reused frame after frame, since the ribbon builder wants plain points.
/// </summary>
public static class EffectFeed
{
    // One per thread: the window draws on one, and headless tests may read from others.
    [ThreadStatic] private static Vector3[]? path;

    public static ReadOnlySpan<Particle> Of(ParticleSystem system) => system.Particles;

    /// <summary>The trail's points, oldest first; valid until the next call on this thread.</summary>
    public static ReadOnlySpan<Vector3> Of(TrailRenderer trail)
    {
        var points = trail.Points;
        var buffer = path;
        if (buffer == null || buffer.Length < points.Length)
            // Grows only until it fits the longest trail; then reused for good.
            path = buffer = new Vector3[Math.Max(points.Length, 64)];
        for (int i = 0; i < points.Length; i++) buffer[i] = points[i].position;
        return new ReadOnlySpan<Vector3>(buffer, 0, points.Length);
    }
}
