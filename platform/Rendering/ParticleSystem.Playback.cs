using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>Playback and simulation: a fixed pool of particles advanced once per frame.</summary>
public sealed partial class ParticleSystem
{
    // A cycle shorter than this would burst every frame forever; treat it as this long.
    private const float MinCycle = 0.01f;
    // A huge frame would otherwise loop over thousands of cycles; the rest is dropped.
    private const int MaxCyclesPerFrame = 100;

    private Particle[] pool = [];
    private int count;
    private bool playing;
    private bool emitting;
    private bool burstDue;
    private float cycleTime;
    private double rateCarry;

    /// <summary>The live particles, for drawing; valid until the next frame's update.</summary>
    public ReadOnlySpan<Particle> Particles => new(pool, 0, count);

    public int ParticleCount => count;

    /// <summary>Playing since <see cref="Play"/>: until <see cref="Stop"/>, or for a system that does not loop,
    /// until its cycle has ended and its last particle has died.</summary>
    public bool IsPlaying => playing;

    /// <summary>New particles are being emitted (the cycle is running).</summary>
    public bool IsEmitting => emitting;

    protected override void OnEnable()
    {
        // An effect switched on again starts over, as a freshly made one would.
        if (!playOnAwake) return;
        Clear();
        Play();
    }

    /// <summary>Starts emitting from the beginning of a cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (emitting) return;
        playing = true;
        emitting = true;
        burstDue = true;
        cycleTime = 0f;
        rateCarry = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        burstDue = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once; emission carries on if it was running.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now from the object's current placement, playing or not
    /// (still no more than <see cref="maxParticles"/> alive).</summary>
    public void Emit(int n)
    {
        EnsurePool();
        EmitNow(n);
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>One frame of <paramref name="dt"/> seconds: ages and moves the live particles, then emits.</summary>
    internal void Advance(float dt)
    {
        if (dt < 0f || float.IsNaN(dt)) dt = 0f;
        EnsurePool();
        Simulate(dt);
        if (emitting) EmitOver(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    private void EnsurePool()
    {
        int capacity = Math.Max(maxParticles, 0);
        if (pool.Length == capacity) return;
        // Only when the cap itself changes; the pool never grows frame by frame.
        Array.Resize(ref pool, capacity);
        if (count > capacity) count = capacity;
    }

    private void Simulate(float dt)
    {
        var pull = new Vector3(0f, -gravity * dt, 0f);
        int i = 0;
        while (i < count)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter to the drawer: fill the gap with the last one and look at it next.
                p = pool[--count];
                continue;
            }
            p.velocity += pull;
            p.position += p.velocity * dt;
            Shade(ref p);
            i++;
        }
    }

    private void Shade(ref Particle p)
    {
        float t = p.lifetime > 0f ? Math.Clamp(p.age / p.lifetime, 0f, 1f) : 1f;
        p.size = (startSize + (endSize - startSize) * t) * p.sizeScale;
        p.color = Color.LerpUnclamped(startColor, endColor, t) * p.tint;
    }

    private void EmitOver(float dt)
    {
        float cycle = Math.Max(duration, MinCycle);
        float remaining = dt;
        for (int cycles = 0; cycles < MaxCyclesPerFrame; cycles++)
        {
            if (burstDue)
            {
                burstDue = false;
                EmitNow(burstCount);
            }
            float step = Math.Min(remaining, cycle - cycleTime);
            if (step > 0f)
            {
                rateCarry += Math.Max(rateOverTime, 0f) * (double)step;
                int due = (int)rateCarry;
                rateCarry -= due;
                EmitNow(due);
                cycleTime += step;
                remaining -= step;
            }
            if (cycleTime < cycle - 1e-5f) return;
            if (!loop)
            {
                emitting = false;
                return;
            }
            // The next cycle's burst goes out now if time is left in this frame, else at the next frame.
            cycleTime = 0f;
            burstDue = true;
            if (remaining <= 0f) return;
        }
    }
}
