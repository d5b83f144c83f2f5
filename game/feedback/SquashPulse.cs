using System.Numerics;

namespace Soakline.Game;

/// <summary>
/// The sponge's squash and stretch, drawn only: a quick pulse when it soaks a puddle and a few bouncy squashes of
/// joy when the level is won. It gives the scale to draw the sponge with about its bottom, so it stays on the track.
/// </summary>
public sealed class SquashPulse
{
    /// <summary>Seconds and depth of the soaking pulse: squashed by this share, then a smaller stretch.</summary>
    public const float SoakTime = 0.15f, SoakDepth = 0.1f;
    /// <summary>The joy of a win: squashes of this depth, one every <see cref="JoyBeat"/> seconds, dying away.</summary>
    public const float JoyTime = 1.6f, JoyDepth = 0.18f, JoyBeat = 0.4f;

    private float soak = float.PositiveInfinity;
    private float joy = float.PositiveInfinity;

    public bool Active => soak < SoakTime || joy < JoyTime;

    public void Soak() => soak = 0f;

    public void Joy() => joy = 0f;

    /// <summary>Advances the pulses; false, with the scale back to one, once both are over.</summary>
    public bool Step(float dt, out Vector3 drawnScale)
    {
        float squash = 0f;
        if (soak < SoakTime)
        {
            float t = soak / SoakTime;
            // Down, then a little up past the rest shape, back to rest as the pulse ends.
            squash += SoakDepth * MathF.Sin(MathF.Tau * t) * (1f - 0.5f * t);
            soak += dt;
        }
        if (joy < JoyTime)
        {
            float t = joy / JoyBeat;
            squash += JoyDepth * MathF.Max(0f, MathF.Sin(MathF.Tau * t)) * MathF.Exp(-joy / (JoyTime * 0.5f));
            joy += dt;
        }
        float height = 1f - squash;
        // Near enough the volume it had: what the height loses the width gains.
        float width = 1f / MathF.Sqrt(MathF.Max(0.5f, height));
        drawnScale = new Vector3(width, height, width);
        return Active || squash != 0f;
    }
}
