using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// The wringer: when the sponge arrives it opens one bucket and one stream for each colour it carries, waits
/// for the last bucket to fill, closes, and then lets the sponge go on, or fails the level if a colour was missing.
/// </summary>
public class Wringer : Station
{
    /// <summary>Set by the sponge when its pass through the wringer ends.</summary>
    public bool repeat;
    /// <summary>The wringer has finished successfully; the sponge moves on.</summary>
    public bool repeat2;
    /// <summary>The two plates the sponge tints with <see cref="Station.color"/>.</summary>
    public GameObject?[] plane = [];
    /// <summary>The station's liquid materials, invisible until the squeeze.</summary>
    public Material?[] colors = [];

    public override bool Released => repeat2;

    /// <summary>A wringer closes by hiding its buckets' spread, not their ripple.</summary>
    protected override bool HidesRipple => false;

    protected override void Start()
    {
        foreach (var material in colors)
            if (material != null) material.Color = material.Color.WithAlpha(0f);
    }

    /// <summary>The station's liquid shows as the squeeze starts.</summary>
    public void GetColors()
    {
        foreach (var material in colors)
            material?.TweenColor(material.Color.WithAlpha(0.5f), 0.5f);
    }

    /// <summary>The wringer starts on the sponge as soon as it arrives: buckets and streams at once.</summary>
    protected override void SpongeArrived()
    {
        SwitchOnBuckets();
        OpenStreams();
    }

    /// <summary>As the sponge is carried out, the first stream stops.</summary>
    public override void SpongeLeaving()
    {
        if (waters.Length > 0) waters[0]?.SetActive(false);
    }

    protected override void LetGo() => repeat2 = true;
}
