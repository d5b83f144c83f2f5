using Soakline.Platform.Rendering;

namespace OrvaleUtils.PostProcess;

/// <summary>Sets the depth-of-field focus and the vignette of a post-process volume; the volume keeps its own limits.</summary>
public static class PostProcessUtils
{
    public static void SetDepthOfField(PostProcessVolume ppv, float val) => ppv.FocusDistance = val;

    public static void SetDepthOfField(Camera cam, float val)
    {
        var ppv = cam.GetComponent<PostProcessVolume>();
        if (ppv != null) SetDepthOfField(ppv, val);
    }

    public static void SetVignette(PostProcessVolume ppv, float val) => ppv.VignetteIntensity = val;

    public static void SetVignette(Camera cam, float val)
    {
        var ppv = cam.GetComponent<PostProcessVolume>();
        if (ppv != null) SetVignette(ppv, val);
    }
}
