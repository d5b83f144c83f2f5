using Soakline.Platform.Rendering;

namespace OrvaleUtils.PostProcess;

/// <summary>Sets the depth-of-field focus and the vignette of a post-process volume; the volume keeps its own
/// limits, and one without the effect is left as it is.</summary>
public static class PostProcessUtils
{
    public static void SetDepthOfField(PostProcessVolume ppv, float val) => ppv.TrySetFocusDistance(val);

    public static void SetDepthOfField(Camera cam, float val)
    {
        var ppv = cam.GetComponent<PostProcessVolume>();
        if (ppv != null) SetDepthOfField(ppv, val);
    }

    public static void SetVignette(PostProcessVolume ppv, float val) => ppv.TrySetVignetteIntensity(val);

    public static void SetVignette(Camera cam, float val)
    {
        var ppv = cam.GetComponent<PostProcessVolume>();
        if (ppv != null) SetVignette(ppv, val);
    }
}
