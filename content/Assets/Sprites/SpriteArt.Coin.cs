using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

public static partial class SpriteArt
{
    /// <summary>A gold coin seen face on: a darker rim, a lit face with an embossed star and a shine.</summary>
    public static Texture Coin(int size = 128)
    {
        var canvas = new SdfCanvas(size, size, IconUnits);
        var centre = Vector2.Zero;

        // The rim, darker towards the bottom as if lit from above.
        canvas.Fill(p => Sdf.Circle(p, centre, 96f), p => Color.Lerp(SpritePalette.GoldRim, SpritePalette.GoldRimDark, Below(p.Y, 96f)));
        canvas.Fill(p => Sdf.Circle(p, centre, 80f), p => Color.Lerp(SpritePalette.GoldLight, SpritePalette.GoldDeep, Below(p.Y, 80f)));
        // A sunken groove inside the face.
        canvas.Fill(p => Sdf.Outline(Sdf.Circle(p, centre, 64f), 3f), SpritePalette.GoldDeep.WithAlpha(0.8f));
        // The star, with a light lip above it so it reads as raised.
        canvas.Fill(p => Sdf.Star(p, new Vector2(0f, 4f), 5, 42f, 18f), SpritePalette.GoldLight);
        canvas.Fill(p => Sdf.Star(p, Vector2.Zero, 5, 42f, 18f), SpritePalette.GoldDeep);
        // The shine: a soft crescent on the upper left of the face.
        canvas.Fill(p => Sdf.Subtract(Sdf.Circle(p, centre, 72f), Sdf.Circle(p, new Vector2(12f, -12f), 72f)),
            Color.White.WithAlpha(0.55f), 3f);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(-44f, 46f), 8f), Color.White.WithAlpha(0.8f), 2f);
        return canvas.ToTexture("Coin");
    }

    /// <summary>0 at the top of a disc of <paramref name="radius"/>, 1 at its bottom.</summary>
    private static float Below(float y, float radius) => Math.Clamp(0.5f - y / (2f * radius), 0f, 1f);
}
