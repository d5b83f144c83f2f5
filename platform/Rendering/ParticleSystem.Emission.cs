/*
 * Fills free slots at the end of the particle pool that playback simulates, with the shared count
 * marking where live particles stop. Emit and the per-frame emission both come through EmitNow,
 * after EnsurePool has sized the pool. Each particle is sampled in the object's own axes, then
 * placed in world space, so later movement of the object leaves it alone.
 */
using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>Making new particles: where they start, which way they fly, and their start values.</summary>
public sealed partial class ParticleSystem
{
    private void EmitNow(int n)
    {
        if (n <= 0 || count >= pool.Length) return;
        // One placement for the whole batch: the object's world position, rotation and scale right now.
        var toWorld = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        for (int i = 0; i < n && count < pool.Length; i++)
        {
            float lifetime = startLifetime + Spread(startLifetimeRange);
            // A skipped particle still uses up one of the n: a lifetime of 0.5 with a range of 1
            // loses about a quarter of them.
            if (lifetime <= 0f) continue;
            Sample(out var localPosition, out var localDirection);
            float speed = startSpeed + Spread(startSpeedRange);
            // The slot may hold a dead particle's values, so every field is set, and Shade comes
            // last because it reads age, lifetime, sizeScale and tint.
            ref var p = ref pool[count++];
            p.position = Vector3.Transform(localPosition, toWorld);
            // Rotation only, so the object's scale spreads the start points but leaves the speed
            // alone.
            p.velocity = Vector3.Transform(localDirection, rotation) * speed;
            p.age = 0f;
            p.lifetime = lifetime;
            // With startSize 0.2 and a spread of +0.1 this is 1.5, which Shade applies to the end
            // size too; a zero startSize would divide by zero.
            p.sizeScale = startSize > 0f ? Math.Max(startSize + Spread(startSizeRange), 0f) / startSize : 1f;
            p.tint = PickTint();
            Shade(ref p);
        }
    }

    /// <summary>A start point and a unit direction in the object's own axes (forward is +z).</summary>
    private void Sample(out Vector3 position, out Vector3 direction)
    {
        switch (shape)
        {
            case EmitShape.Point:
                position = Vector3.Zero;
                direction = RandomDirection();
                break;
            case EmitShape.Sphere:
                direction = RandomDirection();
                // The cube root fills the ball evenly by volume: 0.125 gives half the radius,
                // which encloses an eighth of the ball.
                position = direction * (Math.Max(shapeRadius, 0f) * MathF.Cbrt(Core.Random.Value));
                break;
            case EmitShape.Box:
                position = new Vector3(
                    Core.Random.Range(-0.5f, 0.5f) * boxSize.X,
                    Core.Random.Range(-0.5f, 0.5f) * boxSize.Y,
                    Core.Random.Range(-0.5f, 0.5f) * boxSize.Z);
                direction = Vector3.UnitZ;
                break;
            default:
                SampleCone(out position, out direction);
                break;
        }
    }

    private void SampleCone(out Vector3 position, out Vector3 direction)
    {
        float around = Core.Random.Range(0f, 2f * MathF.PI);
        // sqrt spreads the start points evenly over the disc; the tilt grows towards the rim so the jet opens.
        float reach = MathF.Sqrt(Core.Random.Value);
        float radius = Math.Max(shapeRadius, 0f) * reach;
        float tilt = Math.Clamp(shapeAngle, 0f, 90f) * Rotations.Deg2Rad * reach;
        float cos = MathF.Cos(around), sin = MathF.Sin(around);
        position = new Vector3(cos * radius, sin * radius, 0f);
        direction = new Vector3(MathF.Sin(tilt) * cos, MathF.Sin(tilt) * sin, MathF.Cos(tilt));
    }

    private static Vector3 RandomDirection()
    {
        // Even z plus an even angle covers the sphere evenly, without crowding at the poles.
        float z = Core.Random.Range(-1f, 1f);
        float around = Core.Random.Range(0f, 2f * MathF.PI);
        float ring = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(around), ring * MathF.Sin(around), z);
    }

    private static float Spread(float range) => range > 0f ? Core.Random.Range(-range, range) : 0f;

    private Color PickTint()
    {
        var colours = palette;
        if (colours == null || colours.Length == 0) return Color.White;
        return colours[Core.Random.Range(0, colours.Length)];
    }
}
