using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>Screen effects drawn over the world: depth of field and a vignette.</summary>
public sealed class PostProcessVolume : Behaviour
{
    private float focusDistance = 10f;
    private float vignetteIntensity = 0.25f;

    public bool depthOfFieldEnabled = true;
    public bool vignetteEnabled = true;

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
}
