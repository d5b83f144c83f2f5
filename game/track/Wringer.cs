using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>The wringer: rollers squeeze the sponge into one bucket per colour it carries.</summary>
public class Wringer : Behaviour
{
    /// <summary>Set by the sponge when its pass through the wringer ends.</summary>
    public bool repeat;
    /// <summary>The wringer has finished successfully; the sponge moves on.</summary>
    public bool repeat2;
    public GameObject?[] waters = [];
    public GameObject?[] buckets = [];
    public Bucket? bucket;
    /// <summary>The tint the sponge gives the two plates.</summary>
    public Color color;
    public GameObject?[] plane = [];
    /// <summary>The station's liquid materials, invisible until the squeeze.</summary>
    public Material?[] colors = [];
    public Player? player;
    public bool isFailed;
    public bool failRepeat;

    public void GetColors()
    {
    }
}
