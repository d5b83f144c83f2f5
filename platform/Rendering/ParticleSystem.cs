using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;
}

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitShape { Point, Sphere, Cone, Box }

/// <summary>
/// Emits and simulates particles (the drawing is the window's). Emission is a rate per second plus bursts
/// at the start; colour runs from <see cref="startColor"/> to <see cref="endColor"/> over each life.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    public bool playOnAwake = true;
    public bool loop = true;
    public float duration = 1f;
    public float rateOverTime = 10f;
    public int burstCount;
    public int maxParticles = 200;
    public float startLifetime = 1f;
    public float startSpeed = 2f;
    public float startSize = 0.2f;
    public float endSize = 0.2f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public float gravity;
    public EmitShape shape = EmitShape.Cone;
    /// <summary>Cone half-angle in degrees, or the sphere / box radius.</summary>
    public float shapeAngle = 25f;
    public float shapeRadius = 0.1f;
    public Material? material;
}
