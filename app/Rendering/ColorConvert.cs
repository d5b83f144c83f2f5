/*
 * Converts colours channel by channel through Byte, which clamps and rounds.
 */
using Soakline.Platform.Core;
using RlColor = Raylib_cs.Color;

namespace Soakline.App.Rendering;

/// <summary>Our 0..1 float colours as Raylib's bytes.</summary>
public static class ColorConvert
{
    public static RlColor ToRaylib(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static RlColor Opaque(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), (byte)255);

    public static byte Byte(float channel)
    {
        // The negated test also sends NaN to 0.
        if (!(channel > 0f)) return 0;
        if (channel >= 1f) return 255;
        // Adding 0.5 rounds to nearest: 0.5 gives 128.
        return (byte)(channel * 255f + 0.5f);
    }
}
