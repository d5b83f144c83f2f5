using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// Tints the wet stripe by what the sponge carries. The stripe is three ribbons side by side, under the sponge's
/// left flank, its top and its right flank (in child order); each takes the colour its area shows at the moment
/// it is laid: a clean sponge leaves a plain wet streak, a coloured one a streak in its colours. It tints only
/// while the trail follows the sponge, so a stripe left behind keeps the colours it was laid in.
/// </summary>
public class TrailTint : Behaviour
{
    /// <summary>The streak of a clean sponge: wet track, a little darker than dry.</summary>
    public Color wet = new(0.62f, 0.71f, 0.76f, 0.5f);
    /// <summary>How far a ribbon takes its area's colour over the wet tint (0 none, 1 fully).</summary>
    public float strength = 0.75f;

    // The ribbons lie left, middle and right, under the left flank, the top and the right flank.
    private static readonly int[] AreaOfRibbon = [ColourArea.LeftFlank, ColourArea.Top, ColourArea.RightFlank];

    private Trail? trail;
    private TrailRenderer[] ribbons = [];
    private Player? player;

    // After the trail's own start, which finds the sponge.
    protected override void Start()
    {
        trail = GetComponent<Trail>();
        ribbons = GetComponentsInChildren<TrailRenderer>();
        player = trail?.sponge?.GetComponent<Player>();
        Apply();
    }

    protected override void Update()
    {
        if (trail != null && trail.isActive) Apply();
    }

    private void Apply()
    {
        for (int i = 0; i < ribbons.Length; i++)
        {
            var tint = Tint(player, i < AreaOfRibbon.Length ? ColourArea.All[AreaOfRibbon[i]].material : 0, wet, strength);
            ribbons[i].startColor = tint;
            ribbons[i].endColor = tint.WithAlpha(0f);
        }
    }

    /// <summary>The wet tint pulled towards the colour of the sponge's material <paramref name="material"/>, as far as
    /// that colour stands apart from the sponge's clean colour.</summary>
    public static Color Tint(Player? sponge, int material, Color wet, float strength)
    {
        if (sponge == null || sponge.colors.Length == 0 || material >= sponge.materials.Length) return wet;
        var clean = sponge.colors[0];
        var c = sponge.materials[material].Color;
        float apart = MathF.Abs(c.r - clean.r) + MathF.Abs(c.g - clean.g) + MathF.Abs(c.b - clean.b);
        return Color.Lerp(wet, new Color(c.r, c.g, c.b, wet.a), strength * Math.Clamp(apart * 2f, 0f, 1f));
    }
}
