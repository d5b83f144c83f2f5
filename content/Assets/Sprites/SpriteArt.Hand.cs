using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

public static partial class SpriteArt
{
    private static readonly Vector2 IndexBase = new(-18f, 10f);
    private static readonly Vector2 IndexTip = new(-18f, 76f);
    private const float IndexRadius = 13f;
    private const float HandOutline = 7f;
    // The parts below are laid out a little high; this centres them with room for the outline.
    private static readonly Vector2 HandLift = new(0f, 6f);

    /// <summary>
    /// Where the tip of the hand's finger lies in the sprite, as a fraction of its size from the
    /// bottom-left corner: a pivot that makes the fingertip the point that sweeps.
    /// </summary>
    public static Vector2 HandFingertip => new((IndexTip.X + IconUnits / 2f) / IconUnits, (IndexTip.Y - HandLift.Y + IndexRadius + IconUnits / 2f) / IconUnits);

    /// <summary>A white hand pointing up with its index finger, with a soft dark outline, for the swipe tutorial.</summary>
    public static Texture Hand(int size = 256)
    {
        var canvas = new SdfCanvas(size, size, IconUnits);
        canvas.Fill(p => HandShape(p) - HandOutline, SpritePalette.Shade.WithAlpha(0.55f), 4f);
        canvas.Fill(HandShape, Color.White);
        canvas.Fill(HandCreases, SpritePalette.HandCrease);
        return canvas.ToTexture("Hand");
    }

    private static float HandShape(Vector2 p)
    {
        p += HandLift;
        float index = Sdf.Capsule(p, IndexBase, IndexTip, IndexRadius);
        float middle = Sdf.Capsule(p, new Vector2(5f, 0f), new Vector2(5f, 22f), 11f);
        float ring = Sdf.Capsule(p, new Vector2(27f, 0f), new Vector2(27f, 18f), 11f);
        float little = Sdf.Capsule(p, new Vector2(46f, -4f), new Vector2(46f, 10f), 9f);
        float palm = Sdf.RoundedBox(p, new Vector2(10f, -20f), new Vector2(42f, 36f), 18f);
        float thumb = Sdf.Capsule(p, new Vector2(-24f, -30f), new Vector2(-52f, 0f), 12f);
        float cuff = Sdf.RoundedBox(p, new Vector2(10f, -67f), new Vector2(36f, 13f), 6f);
        float fingers = Sdf.Union(Sdf.Union(index, middle), Sdf.Union(ring, little));
        return Sdf.Union(Sdf.Union(fingers, palm), Sdf.Union(thumb, cuff));
    }

    /// <summary>Thin lines between the folded fingers and along the cuff, so the hand reads as a hand.</summary>
    private static float HandCreases(Vector2 p)
    {
        p += HandLift;
        const float line = 1.8f;
        float a = Sdf.Capsule(p, new Vector2(-5f, 4f), new Vector2(-5f, 20f), line);
        float b = Sdf.Capsule(p, new Vector2(16f, 4f), new Vector2(16f, 22f), line);
        float c = Sdf.Capsule(p, new Vector2(37f, 2f), new Vector2(37f, 14f), line);
        float cuffSeam = Sdf.Capsule(p, new Vector2(-22f, -55f), new Vector2(42f, -55f), line);
        return Sdf.Union(Sdf.Union(a, b), Sdf.Union(c, cuffSeam));
    }
}
