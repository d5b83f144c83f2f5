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
    /// <summary>This particle's share of the start size (1 unless sizes vary).</summary>
    internal float sizeScale;
    /// <summary>The palette colour this particle was given (white without a palette).</summary>
    internal Color tint;
}

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitShape
{
    /// <summary>From the object's position, in every direction.</summary>
    Point,
    /// <summary>From inside a ball of <c>shapeRadius</c>, flying outwards from its centre.</summary>
    Sphere,
    /// <summary>From a disc of <c>shapeRadius</c>, flying along the object's forward within <c>shapeAngle</c>.</summary>
    Cone,
    /// <summary>From inside a box of <c>boxSize</c>, flying along the object's forward.</summary>
    Box,
}

/// <summary>
/// Emits and simulates particles (the drawing is the window's). Emission is a rate per second plus a burst
/// at the start of every cycle of <see cref="duration"/> seconds; colour runs from <see cref="startColor"/>
/// to <see cref="endColor"/> and size from <see cref="startSize"/> to <see cref="endSize"/> over each life.
/// Particles live in world space: once emitted they no longer follow the object.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    public bool playOnAwake = true;
    public bool loop = true;
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 1f;
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int burstCount;
    /// <summary>At most this many particles live at once; emission beyond it is dropped.</summary>
    public int maxParticles = 200;
    public float startLifetime = 1f;
    public float startSpeed = 2f;
    public float startSize = 0.2f;
    public float endSize = 0.2f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    /// <summary>Downward acceleration in units per second squared.</summary>
    public float gravity;
    public EmitShape shape = EmitShape.Cone;
    /// <summary>The cone's half-angle in degrees.</summary>
    public float shapeAngle = 25f;
    /// <summary>The radius of the sphere and of the cone's base.</summary>
    public float shapeRadius = 0.1f;
    /// <summary>The box's full size along the object's own axes.</summary>
    public Vector3 boxSize = Vector3.One;
    public Material? material;

    /// <summary>Each particle's lifetime varies by a random amount in -range..range seconds.</summary>
    public float startLifetimeRange;
    /// <summary>Each particle's speed varies by a random amount in -range..range.</summary>
    public float startSpeedRange;
    /// <summary>Each particle's start size varies by a random amount in -range..range; its end size in proportion.</summary>
    public float startSizeRange;
    /// <summary>When set, each particle takes one of these colours at random, multiplied into its colour over life.</summary>
    public Color[]? palette;
    /// <summary>Drawn in front of the screen's panels rather than in the world (the win's confetti).</summary>
    public bool drawOverScreen;
}
