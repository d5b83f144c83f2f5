using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>
/// Screen effects drawn over the world: depth of field and a vignette. A volume carries each effect or not
/// (<see cref="hasDepthOfField"/>, <see cref="hasVignette"/>); a carried effect may still be switched off.
/// </summary>
public sealed class PostProcessVolume : Behaviour
{
    private float focusDistance = 10f;
    private float vignetteIntensity = 0.25f;

    /// <summary>The volume carries a depth-of-field effect; without it focus settings change nothing.</summary>
    public bool hasDepthOfField = true;
    /// <summary>The volume carries a vignette; without it vignette settings change nothing.</summary>
    public bool hasVignette = true;
    public bool depthOfFieldEnabled = true;
    public bool vignetteEnabled = true;

    /// <summary>How far either side of the focus distance the picture is still sharp, in world units.</summary>
    public float focusRange = 8f;
    /// <summary>The depth beyond the sharp band over which the blur rises to its full strength.</summary>
    public float blurFalloff = 20f;
    /// <summary>The blur at full strength, as a fraction of the screen height.</summary>
    public float maxBlur = 0.004f;

    /// <summary>The colour the screen's edges darken towards: a deep blue-grey rather than black.</summary>
    public Color vignetteColor = new(0.10f, 0.13f, 0.20f, 1f);
    /// <summary>How soft the vignette's inner edge is, 0..1.</summary>
    public float vignetteSmoothness = 0.45f;

    /// <summary>Where the depth of field is sharp; never below 0.1.</summary>
    public float FocusDistance
    {
        get => focusDistance;
        set => focusDistance = float.IsNaN(value) ? 0.1f : Math.Max(0.1f, value);
    }

    /// <summary>How dark the screen's edges get, 0..1.</summary>
    public float VignetteIntensity
    {
        get => vignetteIntensity;
        set => vignetteIntensity = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the focus distance (within its limits) when the volume carries depth of field; false, and
    /// nothing changed, when it does not.</summary>
    public bool TrySetFocusDistance(float value)
    {
        if (!hasDepthOfField) return false;
        FocusDistance = value;
        return true;
    }

    /// <summary>Sets the vignette intensity (within its limits) when the volume carries a vignette; false, and
    /// nothing changed, when it does not.</summary>
    public bool TrySetVignetteIntensity(float value)
    {
        if (!hasVignette) return false;
        VignetteIntensity = value;
        return true;
    }

    /// <summary>The depth of field's blur at a depth in front of the camera: 0 inside the sharp band around the
    /// focus distance, rising to 1 over <see cref="blurFalloff"/>; always 0 while the effect is off.</summary>
    public float BlurAt(float depth)
    {
        if (!hasDepthOfField || !depthOfFieldEnabled) return 0f;
        float outside = MathF.Abs(depth - focusDistance) - Math.Max(focusRange, 0f);
        if (outside <= 0f) return 0f;
        return blurFalloff > 0f ? Math.Min(outside / blurFalloff, 1f) : 1f;
    }

    /// <summary>The vignette's strength as drawn: its intensity, or 0 while it is off or missing.</summary>
    public float VignetteStrength => hasVignette && vignetteEnabled ? vignetteIntensity : 0f;
}
