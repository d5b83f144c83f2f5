/*
 * Checks the particle system: how many particles are emitted and when, how they age, move and
 * change colour, where each shape starts them, and how Play, Stop and reactivation behave. Make
 * builds an effect whose settings are complete before it wakes, and the host then steps time, or
 * Emit creates particles directly where only their starting state matters. Hosts get a fixed seed
 * so that random starts repeat. A burst shows up after the next step, not on Play itself, so tests
 * step once before counting.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Rendering;

public class ParticleSystemTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The object is inactive while it is set up, because activating it is what starts a
    /// playOnAwake effect; settings made later would miss the start. The ten-second lifetime
    /// outlasts the runs here, so counts do not drop through ageing unless setup shortens it.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup, Vector3 position = default, bool playOnAwake = true)
    {
        var obj = new GameObject("Effect");
        obj.Transform.Position = position;
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.playOnAwake = playOnAwake;
        ps.startLifetime = 10f;
        setup(ps);
        obj.SetActive(true);
        return ps;
    }

    [Theory]
    // rate, burst, loop, duration, max, seconds, expected
    [InlineData(10f, 0, true, 1f, 200, 1f, 10)]          // rate over one second
    [InlineData(10f, 0, false, 1f, 200, 3f, 10)]         // a one-shot stops emitting after its duration
    [InlineData(0f, 7, false, 1f, 200, 0.5f, 7)]         // one burst at the start
    [InlineData(0f, 5, true, 1f, 200, 2.5f, 15)]         // a burst at the start of each of three cycles
    [InlineData(1000f, 0, true, 1f, 50, 1f, 50)]         // the rate is held to the cap
    [InlineData(0f, 100, false, 1f, 30, 0.1f, 30)]       // so is a burst
    public void EmitsByRateAndBurstUpToTheCap(float rate, int burst, bool loop, float duration, int max, float seconds, int expected)
    {
        using var host = new GameHost(seed: 1);
        var ps = Make(p => { p.rateOverTime = rate; p.burstCount = burst; p.loop = loop; p.duration = duration; p.maxParticles = max; });
        host.RunSeconds(seconds, Dt);
        // Sixty float steps may add up to just under a whole second, leaving the last particle of
        // a rate unborn, so one fewer is allowed.
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
        // Bursts come whole, and 1000 a second overshoots a cap of 50 by far, so these counts must
        // be exact.
        if (rate == 0f || max < rate) Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAfterTheirLifetimeAndAOneShotThenStopsPlaying()
    {
        using var host = new GameHost(seed: 1);
        var ps = Make(p => { p.rateOverTime = 0f; p.burstCount = 10; p.loop = false; p.duration = 0.1f; p.startLifetime = 0.5f; });
        // Emission ended at 0.1 s, but the particles live for 0.5 s, and the effect counts as
        // playing until they are gone.
        host.RunSeconds(0.4f, Dt);
        Assert.Equal(10, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        host.RunSeconds(0.2f, Dt);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void ColourAndSizeAtHalfLifeAreHalfway()
    {
        using var host = new GameHost(seed: 1);
        var ps = Make(p =>
        {
            p.rateOverTime = 0f; p.burstCount = 1; p.loop = false;
            p.startLifetime = 1f;
            p.startColor = new Color(1f, 0f, 0f, 1f); p.endColor = new Color(0f, 0f, 1f, 0f);
            p.startSize = 0.2f; p.endSize = 0.6f;
        });
        host.Step(Dt);   // emitted at age 0
        // One step of half the lifetime gives age 0.5 without adding up small steps. Size is then
        // 0.2 + 0.5 × (0.6 - 0.2) = 0.4.
        host.Step(0.5f);
        var p = Assert.Single(ps.Particles.ToArray());
        Assert.Equal(0.5f, p.age, 4);
        Assert.Equal(0.5f, p.color.r, 4);
        Assert.Equal(0f, p.color.g, 4);
        Assert.Equal(0.5f, p.color.b, 4);
        Assert.Equal(0.5f, p.color.a, 4);
        Assert.Equal(0.4f, p.size, 4);
    }

    [Theory]
    [InlineData(9.81f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void GravityPullsStraightDown(float gravity)
    {
        using var host = new GameHost(seed: 1);
        var start = new Vector3(1f, 5f, 2f);
        var ps = Make(p => { p.rateOverTime = 0f; p.burstCount = 1; p.loop = false; p.startSpeed = 0f; p.gravity = gravity; p.shape = EmitShape.Point; }, start);
        // This step only creates the particle, so the second that follows is all falling time.
        host.Step(Dt);
        // Each of the 60 steps adds g/60 to the speed before moving, so the fall is g × (1 + 2 + …
        // + 60) / 3600, about 0.508 g, inside the bounds checked below.
        host.RunSeconds(1f, Dt);
        var p = ps.Particles[0];
        Assert.Equal(-gravity, p.velocity.Y, 3);
        Assert.Equal(start.X, p.position.X, 4);
        Assert.Equal(start.Z, p.position.Z, 4);
        // Fallen about g t² / 2 (a little more from stepping the velocity first).
        Assert.InRange(start.Y - p.position.Y, gravity * 0.5f, gravity * 0.52f + 1e-4f);
    }

    [Fact]
    public void ParticlesStartAtTheObjectAndStayInTheWorldWhenItMoves()
    {
        using var host = new GameHost(seed: 1);
        var ps = Make(p => { p.startSpeed = 0f; p.shape = EmitShape.Point; }, new Vector3(3f, 1f, 4f), playOnAwake: false);
        ps.Emit(2);
        // Moved after emission: the particles hold world positions and must not follow.
        ps.Transform.Position = new Vector3(-10f, 0f, 0f);
        host.RunFrames(5, Dt);
        Assert.Equal(2, ps.ParticleCount);
        foreach (var p in ps.Particles) Assert.Equal(new Vector3(3f, 1f, 4f), p.position);
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]    // forward is +x
    [InlineData(-90f, 0f, 0f)]   // forward is up
    [InlineData(30f, 200f, 10f)]
    public void AConeFliesAlongTheObjectsForwardWithinItsAngle(float ex, float ey, float ez)
    {
        using var host = new GameHost(seed: 3);
        var ps = Make(p => { p.shape = EmitShape.Cone; p.shapeAngle = 15f; p.shapeRadius = 0.5f; p.startSpeed = 4f; }, playOnAwake: false);
        // Turned before Emit, since a particle's direction is fixed when it is created.
        ps.Transform.EulerAngles = new Vector3(ex, ey, ez);
        var forward = ps.Transform.Forward;
        ps.Emit(100);
        foreach (var p in ps.Particles)
        {
            Assert.Equal(4f, p.velocity.Length(), 3);
            // Rounding can push the dot product just past 1, where Acos returns NaN, so it is
            // clamped first.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.velocity), forward), -1f, 1f)) * Rotations.Rad2Deg;
            Assert.InRange(angle, 0f, 15.01f);
            // Starts on the base disc: across the forward axis, within the radius.
            Assert.Equal(0f, Vector3.Dot(p.position, forward), 4);
            // The object is at the origin, so a particle's position is also its offset from the
            // disc's centre.
            Assert.InRange(p.position.Length(), 0f, 0.5001f);
        }
    }

    [Theory]
    [InlineData(EmitShape.Sphere)]
    [InlineData(EmitShape.Box)]
    public void SphereAndBoxStartInsideTheirVolume(EmitShape shape)
    {
        using var host = new GameHost(seed: 5);
        var centre = new Vector3(2f, 0f, -1f);
        var ps = Make(p => { p.shape = shape; p.shapeRadius = 0.5f; p.boxSize = new Vector3(2f, 0.2f, 1f); p.startSpeed = 1f; }, centre, playOnAwake: false);
        ps.Emit(200);
        foreach (var p in ps.Particles)
        {
            var local = p.position - centre;
            if (shape == EmitShape.Sphere)
            {
                Assert.InRange(local.Length(), 0f, 0.5001f);
                // Flying outwards from the centre.
                Assert.True(Vector3.Dot(local, p.velocity) >= -1e-5f);
            }
            else
            {
                // The limits are half of boxSize (2, 0.2, 1), with a little room for rounding.
                Assert.InRange(MathF.Abs(local.X), 0f, 1.0001f);
                Assert.InRange(MathF.Abs(local.Y), 0f, 0.1001f);
                Assert.InRange(MathF.Abs(local.Z), 0f, 0.5001f);
                // Box particles fly along the object's forward, which is +z because it has not
                // been turned.
                Assert.Equal(Vector3.UnitZ, p.velocity);
            }
        }
    }

    [Fact]
    public void StopEndsEmissionAndPlayStartsACycleWithItsBurst()
    {
        using var host = new GameHost(seed: 1);
        var ps = Make(p => { p.rateOverTime = 0f; p.burstCount = 3; p.loop = true; p.duration = 10f; });
        host.Step(Dt);
        Assert.Equal(3, ps.ParticleCount);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        host.RunFrames(3, Dt);
        Assert.Equal(3, ps.ParticleCount); // live particles finish their lives
        ps.Play();
        host.Step(Dt);
        // Three survivors and a new burst of three. The cycle lasts 10 s, so the second burst can
        // only come from Play.
        Assert.Equal(6, ps.ParticleCount);
        // Clearing takes effect at once, without a step.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void WithoutPlayOnAwakeNothingIsEmittedUntilPlay()
    {
        using var host = new GameHost(seed: 1);
        var ps = Make(p => { p.rateOverTime = 0f; p.burstCount = 4; }, playOnAwake: false);
        host.RunFrames(10, Dt);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.Play();
        host.Step(Dt);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void ReactivatingAPlayOnAwakeEffectStartsItOver()
    {
        using var host = new GameHost(seed: 1);
        var ps = Make(p => { p.rateOverTime = 0f; p.burstCount = 2; p.loop = false; p.duration = 0.1f; });
        // Well past the 0.1 s duration but within the ten-second lifetime, so both particles are
        // still alive when the object is switched off.
        host.RunSeconds(0.5f, Dt);
        Assert.Equal(2, ps.ParticleCount);
        ps.GameObject.SetActive(false);
        ps.GameObject.SetActive(true);
        // The old particles go on reactivation, before any step; had they stayed, the count below
        // would be 4.
        Assert.Equal(0, ps.ParticleCount);
        host.Step(Dt);
        Assert.Equal(2, ps.ParticleCount);
    }

    [Fact]
    public void SimulatingInSteadyStateAllocatesNothing()
    {
        using var host = new GameHost(seed: 1);
        // 300 a second living 0.3 s makes about 90 alive, and the burst of 20 takes that past the
        // cap of 100. Births, deaths, the cap and the palette are therefore all at work while
        // allocations are measured.
        var ps = Make(p => { p.rateOverTime = 300f; p.burstCount = 20; p.maxParticles = 100; p.startLifetime = 0.3f; p.gravity = 3f; p.palette = [Color.Red, Color.Green]; });
        // Runs for several lifetimes first, so that buffers have grown and particles are already
        // dying and being replaced.
        host.RunSeconds(1f, Dt);
        Assert.Equal(0, AllocationMeter.LeastOfThreeRuns(() =>
        {
            // Advance is called directly to keep the rest of the host's frame out of the
            // measurement.
            for (int i = 0; i < 200; i++) ps.Advance(Dt);
        }));
        // Shows that the loop had particles to simulate, as an empty system would allocate nothing
        // either.
        Assert.True(ps.ParticleCount > 0);
    }
}
