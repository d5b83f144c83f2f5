using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// The look of one level, set in its file beside its palette: the sky, the water or ground far below, the
/// track's tint, the light and the haze of the distance. The defaults are the sunny morning of level 1.
/// </summary>
public class LevelTheme
{
    /// <summary>The sky at the top of the screen and at the horizon.</summary>
    public Color skyTop = new(0.749f, 0.902f, 1f);
    public Color skyHorizon = new(0.957f, 0.984f, 1f);
    /// <summary>The water or ground the track stands over.</summary>
    public Color ground = new(0.62f, 0.84f, 0.93f);
    /// <summary>Multiplies the colours of the track's top, kerbs and centre line.</summary>
    public Color trackTint = Color.White;
    public Color lightColor = new(1f, 0.957f, 0.878f);
    public float lightIntensity = 1f;
    /// <summary>The way the light travels (from above: its y is below 0).</summary>
    public Vector3 lightDirection = new(-0.4f, -1f, 0.6f);
    /// <summary>The share of light every surface gets whatever its facing.</summary>
    public float ambient = 0.45f;
    /// <summary>The haze far things fade into: its colour, and in its alpha how much of it the farthest take.</summary>
    public Color fog = new(0.957f, 0.984f, 1f, 0.8f);
    /// <summary>From this far from the eye the haze begins; at this far it is full.</summary>
    public float fogStart = 35f;
    public float fogEnd = 190f;
    /// <summary>How far contact shadows stretch away from a low light, in their own widths (0: round).</summary>
    public float shadowLength;
    /// <summary>How much the props shine with their own colour (lanterns at night), 0..1.</summary>
    public float propGlow;

    /// <summary>The dimmest the track may be lit: below it the liquids, the sponge's yellow and the screen's texts
    /// stop standing out from it (the track fills most of the screen).</summary>
    public const float DarkestTrack = 0.75f;

    /// <summary>Each field out of its range with what is wrong with it, one line each; empty when all is well.</summary>
    public List<(string field, string what)> Problems()
    {
        var problems = new List<(string, string)>();
        void Need(bool met, string field, string what)
        {
            if (!met) problems.Add((field, what));
        }
        Need(lightIntensity is >= 0.2f and <= 2f, nameof(lightIntensity), $"{lightIntensity} is outside 0.2..2");
        Need(ambient is >= 0f and <= 1f, nameof(ambient), $"{ambient} is outside 0..1");
        Need(LightPointsDown, nameof(lightDirection), "must point down (its y below 0), not along the horizon");
        Need(float.IsFinite(fogStart) && fogStart >= 0f, nameof(fogStart), $"{fogStart} must be 0 or more");
        Need(float.IsFinite(fogEnd) && fogEnd > fogStart, nameof(fogEnd), $"{fogEnd} must lie beyond fogStart ({fogStart})");
        Need(shadowLength is >= 0f and <= 3f, nameof(shadowLength), $"{shadowLength} is outside 0..3");
        Need(propGlow is >= 0f and <= 1f, nameof(propGlow), $"{propGlow} is outside 0..1");
        Need(LitTrack() >= DarkestTrack, nameof(trackTint),
            $"the track is lit to {LitTrack():0.00} of white, below {DarkestTrack}: the liquids and the sponge would not stand out");
        return problems;
    }

    /// <summary>How bright the track's top shows in this light, 0..1: its tinted off-white lit from straight above.</summary>
    public float LitTrack()
    {
        // A light that does not point down is its own problem: the track is then weighed as if lit from above.
        var down = LightPointsDown ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        float lit = -down.Y * 0.5f + 0.5f;
        float light = Math.Clamp(ambient, 0f, 1f) + Luminance(lightColor) * lightIntensity * lit * (1f - Math.Clamp(ambient, 0f, 1f));
        return Math.Clamp(Luminance(trackTint) * 0.96f * light, 0f, 1f);
    }

    private bool LightPointsDown =>
        IsFinite(lightDirection) && lightDirection.Y < 0f && lightDirection.Y * lightDirection.Y >= 0.05f * lightDirection.LengthSquared();

    private static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
