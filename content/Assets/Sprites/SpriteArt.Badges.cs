using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

public static partial class SpriteArt
{
    private const float BadgeRing = 80f;
    private const float BadgeStroke = 10f;

    /// <summary>The continue button's badge: a white ring round a "play" arrow.</summary>
    public static Texture PlayBadge(int size = 128)
    {
        var canvas = new SdfCanvas(size, size, IconUnits);
        canvas.Fill(Ring, Color.White);
        canvas.Fill(p => Sdf.Polygon(p, [new(-20f, 34f), new(-20f, -34f), new(38f, 0f)]) - 4f, Color.White);
        return canvas.ToTexture("PlayBadge");
    }

    /// <summary>The try-again button's badge: a white ring round a turning arrow.</summary>
    public static Texture RetryBadge(int size = 128)
    {
        var canvas = new SdfCanvas(size, size, IconUnits);
        canvas.Fill(Ring, Color.White);
        // Three quarters of a circle, open at the upper right, with the arrow's head on its upper end.
        const float radius = 36f, open = 0.6f;
        canvas.Fill(p => Sdf.Arc(p, Vector2.Zero, radius, -MathF.PI * 0.25f - MathF.PI, MathF.PI - open, 8f), Color.White);
        var tip = new Vector2(MathF.Cos(MathF.PI * 0.25f + open), MathF.Sin(MathF.PI * 0.25f + open)) * radius;
        canvas.Fill(p => Sdf.Polygon(p, [tip + new Vector2(-4f, 24f), tip + new Vector2(-2f, -22f), tip + new Vector2(26f, 4f)]) - 2f, Color.White);
        return canvas.ToTexture("RetryBadge");
    }

    private static float Ring(Vector2 p) => Sdf.Outline(Sdf.Circle(p, Vector2.Zero, BadgeRing), BadgeStroke);
}
