using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

public static partial class SpriteArt
{
    /// <summary>A glow along every edge, strongest at the border and clear over the middle, for a screen-wide flash;
    /// <paramref name="reach"/> is how far in from each edge it fades, as a share of the shorter side.</summary>
    public static Texture EdgeGlow(int width, int height, Color color, float reach)
    {
        var canvas = new SdfCanvas(width, height, width);
        float halfWidth = width * 0.5f, halfHeight = height * 0.5f, fade = reach * MathF.Min(width, height);
        canvas.Fill(_ => -1f, p =>
        {
            float edge = MathF.Min(halfWidth - MathF.Abs(p.X), halfHeight - MathF.Abs(p.Y));
            float t = Math.Clamp(1f - edge / fade, 0f, 1f);
            return color.WithAlpha(color.a * t * t * (3f - 2f * t));
        });
        return canvas.ToTexture($"EdgeGlow{width}x{height}");
    }
}
