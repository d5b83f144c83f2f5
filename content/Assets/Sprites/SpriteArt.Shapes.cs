using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>The shape of a confetti bit.</summary>
public enum ConfettiShape { Strip, Dot, Triangle }

/// <summary>
/// The interface sprites, drawn by code. Every method returns a fresh texture with a transparent
/// background, in straight alpha, sized for the 1080 × 1920 reference canvas.
/// </summary>
public static partial class SpriteArt
{
    /// <summary>Icons are drawn in a square design space 200 units across, centred on 0.</summary>
    private const float IconUnits = 200f;

    /// <summary>A flat rounded rectangle for buttons and chips, in pixels.</summary>
    public static Texture RoundedRect(int width, int height, float radius, Color color)
    {
        var canvas = new SdfCanvas(width, height, width);
        // Half a pixel in from the border so the anti-aliased edge stays inside the picture.
        var half = new Vector2(width * 0.5f - 0.5f, height * 0.5f - 0.5f);
        canvas.Fill(p => Sdf.RoundedBox(p, Vector2.Zero, half, radius), color);
        return canvas.ToTexture($"RoundedRect{width}x{height}");
    }

    /// <summary>A title plate: a rounded box in <paramref name="color"/> inside a white rim <paramref name="rim"/>
    /// pixels wide, so it stands clear of whatever the world shows behind it.</summary>
    public static Texture RimmedRoundedRect(int width, int height, float radius, float rim, Color color)
    {
        var canvas = new SdfCanvas(width, height, width);
        var half = new Vector2(width * 0.5f - 0.5f, height * 0.5f - 0.5f);
        var inner = half - new Vector2(rim, rim);
        // The rim is a ring, not a white box under the fill, so a see-through fill stays its own colour.
        canvas.Fill(p => Sdf.Subtract(Sdf.RoundedBox(p, Vector2.Zero, half, radius), Sdf.RoundedBox(p, Vector2.Zero, inner, radius - rim)), Color.White);
        canvas.Fill(p => Sdf.RoundedBox(p, Vector2.Zero, inner, radius - rim), color);
        return canvas.ToTexture($"RimmedRoundedRect{width}x{height}");
    }

    /// <summary>A filled disc <paramref name="diameter"/> pixels across.</summary>
    public static Texture Circle(int diameter, Color color)
    {
        var canvas = new SdfCanvas(diameter, diameter, diameter);
        float radius = diameter * 0.5f - 0.5f;
        canvas.Fill(p => Sdf.Circle(p, Vector2.Zero, radius), color);
        return canvas.ToTexture($"Circle{diameter}");
    }

    /// <summary>
    /// A blurred dark rounded rectangle to lay under a button or panel of the given size. The blur is
    /// centred on the shape's edge, so the picture is larger than the shape by half the blur on every side.
    /// </summary>
    public static Texture SoftShadow(int width, int height, float radius, float blur = 24f, float opacity = 0.35f)
    {
        int margin = (int)MathF.Ceiling(blur * 0.5f) + 1;
        int fullWidth = width + 2 * margin, fullHeight = height + 2 * margin;
        var canvas = new SdfCanvas(fullWidth, fullHeight, fullWidth);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        canvas.Fill(p => Sdf.RoundedBox(p, Vector2.Zero, half, radius), SpritePalette.Shade.WithAlpha(opacity), blur);
        return canvas.ToTexture($"SoftShadow{width}x{height}");
    }

    /// <summary>A haze in <paramref name="color"/>: <paramref name="topAlpha"/> from the top edge down to the fraction
    /// <paramref name="fadeFrom"/> of its height, then fading smoothly to clear at the bottom (or the other way up).</summary>
    public static Texture Haze(int width, int height, Color color, float topAlpha, float fadeFrom = 0f, bool fromBottom = false)
    {
        var canvas = new SdfCanvas(width, height, width);
        float half = height * 0.5f;
        canvas.Fill(_ => -1f, p =>
        {
            float depth = (fromBottom ? half + p.Y : half - p.Y) / height;
            float t = Math.Clamp((depth - fadeFrom) / (1f - fadeFrom), 0f, 1f);
            return color.WithAlpha(topAlpha * (1f - t * t * (3f - 2f * t)));
        });
        return canvas.ToTexture($"Haze{width}x{height}{(fromBottom ? "Up" : "")}From{fadeFrom:0.##}");
    }

    /// <summary>A white confetti bit, 32 pixels square, for particles to tint.</summary>
    public static Texture Confetti(ConfettiShape shape)
    {
        var canvas = new SdfCanvas(32, 32, 32);
        ShapeDistance distance = shape switch
        {
            ConfettiShape.Strip => p => Sdf.RoundedBox(Sdf.Rotate(p, 0.35f), Vector2.Zero, new Vector2(6f, 13f), 2f),
            ConfettiShape.Dot => p => Sdf.Circle(p, Vector2.Zero, 10f),
            ConfettiShape.Triangle => p => Sdf.Polygon(p, [new(0f, 12f), new(-12f, -9f), new(12f, -9f)]),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
        };
        canvas.Fill(distance, Color.White);
        return canvas.ToTexture($"Confetti{shape}");
    }
}
