/*
 * Runs a small particle pool from the settings of the ParticleSystem on the same object. Start
 * sizes the pool once and fires the first burst; Update emits what is due, then ages, moves and
 * recolours the particles. The live ones fill the first slots of the array, up to the alive count,
 * in no fixed order, and Emit, removal and the Particles span depend on that.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.App.ShowcaseParts;

/// <summary>
/// PLACEHOLDER until the particle simulation lands on <see cref="ParticleSystem"/>: a tiny simulation of the system
/// on the same object (bursts, rate, lifetime, colour and size over life, gravity, a cone along the object's forward),
/// so the showcase has particles to draw. Delete it once <c>ParticleSystem.Particles</c> exists (see EffectFeed).
/// </summary>
public sealed class PlaceholderParticles : Behaviour
{
    private Particle[] particles = [];
    private int alive;
    private float clock, emitDebt;
    private readonly System.Random rng = new(7);
    private ParticleSystem? system;

    /// <summary>
    /// A view of the pool, not a copy: the next Update rewrites what it shows.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    protected override void Start()
    {
        system = GetComponent<ParticleSystem>();
        if (system == null) return;
        particles = new Particle[Math.Max(1, system.maxParticles)];
        Emit(system.burstCount);
    }

    protected override void Update()
    {
        var ps = system;
        if (ps == null) return;
        float dt = Time.DeltaTime;
        clock += dt;
        if (ps.loop && ps.duration > 0f && clock >= ps.duration)
        {
            // Subtracting keeps the overshoot, so the bursts do not drift later with the frame
            // length.
            clock -= ps.duration;
            Emit(ps.burstCount);
        }
        // The fraction is carried over: at 25 a second and 0.1 s frames, 2.5 emits 2, then 0.5 +
        // 2.5 emits 3.
        emitDebt += ps.rateOverTime * dt;
        int due = (int)emitDebt;
        emitDebt -= due;
        Emit(due);

        var gravity = new Vector3(0f, -9.81f * ps.gravity, 0f);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // The last live particle fills the gap, and stepping i back makes the loop process
                // it too.
                particles[i--] = particles[--alive];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.size = ps.startSize + (ps.endSize - ps.startSize) * t;
            p.color = Color.LerpUnclamped(ps.startColor, ps.endColor, t);
        }
    }

    private void Emit(int count)
    {
        var ps = system!;
        var forward = Transform.Forward;
        var origin = Transform.Position;
        float spread = MathF.Tan(ps.shapeAngle * MathF.PI / 180f);
        // Once the pool is full, the rest of the count is dropped.
        for (int k = 0; k < count && alive < particles.Length; k++)
        {
            var jitter = new Vector3(Unit(), Unit(), Unit()) * spread;
            // Removes the jitter's part along forward, leaving only sideways spread.
            var direction = Vector3.Normalize(forward + jitter - forward * Vector3.Dot(jitter, forward));
            particles[alive++] = new Particle
            {
                position = origin + new Vector3(Unit(), Unit(), Unit()) * ps.shapeRadius,
                velocity = direction * ps.startSpeed * (0.6f + 0.4f * (float)rng.NextDouble()),
                lifetime = ps.startLifetime * (0.7f + 0.3f * (float)rng.NextDouble()),
                size = ps.startSize,
                color = ps.startColor,
            };
        }
    }

    private float Unit() => (float)(rng.NextDouble() * 2.0 - 1.0);
}
