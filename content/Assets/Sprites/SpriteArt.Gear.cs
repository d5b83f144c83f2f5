using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

public static partial class SpriteArt
{
    private const int GearTeeth = 8;

    /// <summary>The settings cog in the icons' dark ink, so it reads on its white chip like the switches: eight
    /// rounded teeth, a hole in the middle, a faint soft shadow under it.</summary>
    public static Texture Gear(int size = 160)
    {
        var canvas = new SdfCanvas(size, size, IconUnits);
        canvas.Fill(p => GearShape(p + new Vector2(0f, 6f)), SpritePalette.Shade.WithAlpha(0.18f), 8f);
        canvas.Fill(GearShape, SpritePalette.IconInk);
        return canvas.ToTexture("Gear");
    }

    private static float GearShape(Vector2 p)
    {
        var folded = Sdf.PolarRepeat(p, Vector2.Zero, GearTeeth);
        float tooth = Sdf.RoundedBox(folded, new Vector2(66f, 0f), new Vector2(20f, 15f), 6f);
        float body = Sdf.Circle(p, Vector2.Zero, 64f);
        return Sdf.Subtract(Sdf.Union(body, tooth), Sdf.Circle(p, Vector2.Zero, 26f));
    }
}
