using System.Numerics;

namespace Soakline.Game;

/// <summary>
/// The jolt of a hit, drawn only: a short shake of the eye and a soft red glow at the screen's edges. Both are
/// gentle (a few hundredths of the track's width, under 0.3 s) so they do not tire over many levels.
/// </summary>
public sealed class HitJolt
{
    public const float ShakeTime = 0.25f;
    /// <summary>World units: 0.12 is about 3 % of the track's width.</summary>
    public const float ShakeSize = 0.12f;
    public const float FlashTime = 0.35f, FlashPeak = 0.4f;

    private float age = float.PositiveInfinity;

    public bool Active => age < FlashTime;

    public void Hit() => age = 0f;

    /// <summary>Advances the jolt: the eye's offset along the camera's right and up, and the glow's opacity.</summary>
    public void Step(float dt, out Vector2 shake, out float flash)
    {
        shake = Vector2.Zero;
        flash = 0f;
        if (age >= FlashTime) return;
        if (age < ShakeTime)
        {
            float fade = 1f - age / ShakeTime;
            fade *= fade;
            shake = new Vector2(MathF.Sin(MathF.Tau * 23f * age), 0.6f * MathF.Sin(MathF.Tau * 17f * age + 1f)) * (ShakeSize * fade);
        }
        // A quick rise, then a soft fade.
        flash = age < 0.05f ? FlashPeak * age / 0.05f : FlashPeak * (1f - (age - 0.05f) / (FlashTime - 0.05f));
        age += dt;
    }
}
