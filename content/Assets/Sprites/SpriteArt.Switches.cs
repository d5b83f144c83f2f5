using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

public static partial class SpriteArt
{
    private const float WaveHalfAngle = 0.8f;
    private static readonly Vector2 SpeakerShift = new(-14f, 0f);

    /// <summary>The sound switch while on: a speaker sending out two waves, dark ink for the white chips.</summary>
    public static Texture SoundOn(int size = 128)
    {
        var canvas = new SdfCanvas(size, size, IconUnits);
        canvas.Fill(p => Speaker(p - SpeakerShift), SpritePalette.IconInk);
        var waveCentre = new Vector2(-4f, 0f) + SpeakerShift;
        canvas.Fill(p => Sdf.Union(
            Sdf.Arc(p, waveCentre, 50f, 0f, WaveHalfAngle, 8f),
            Sdf.Arc(p, waveCentre, 82f, 0f, WaveHalfAngle, 8f)), SpritePalette.IconInk);
        return canvas.ToTexture("SoundOn");
    }

    /// <summary>The sound switch while off: the same speaker with a cross where the waves were.</summary>
    public static Texture SoundOff(int size = 128)
    {
        var canvas = new SdfCanvas(size, size, IconUnits);
        canvas.Fill(p => Speaker(p - SpeakerShift), SpritePalette.IconInk);
        var c = new Vector2(54f, 0f);
        canvas.Fill(p => Cross(p, c, 24f, 9f), SpritePalette.RetryOrange);
        return canvas.ToTexture("SoundOff");
    }

    /// <summary>The vibration switch while on: a phone with shake marks either side.</summary>
    public static Texture VibrationOn(int size = 128)
    {
        var canvas = new SdfCanvas(size, size, IconUnits);
        canvas.Fill(Phone, SpritePalette.IconInk);
        canvas.Fill(ShakeMarks, SpritePalette.IconInk);
        return canvas.ToTexture("VibrationOn");
    }

    /// <summary>The vibration switch while off: the phone struck through, with a clear gap round the stroke.</summary>
    public static Texture VibrationOff(int size = 128)
    {
        var canvas = new SdfCanvas(size, size, IconUnits);
        canvas.Fill(Phone, SpritePalette.IconInk);
        var from = new Vector2(-56f, 70f);
        var to = new Vector2(56f, -70f);
        canvas.Cut(p => Sdf.Capsule(p, from, to, 16f));
        canvas.Fill(p => Sdf.Capsule(p, from, to, 9f), SpritePalette.RetryOrange);
        return canvas.ToTexture("VibrationOff");
    }

    /// <summary>A speaker facing +x: the magnet box and its flaring cone, corners rounded by 4.</summary>
    private static float Speaker(Vector2 p)
    {
        float magnet = Sdf.RoundedBox(p, new Vector2(-40f, 0f), new Vector2(18f, 22f), 6f);
        ReadOnlySpan<Vector2> cone = [new(-30f, 18f), new(6f, 50f), new(6f, -50f), new(-30f, -18f)];
        return Sdf.Union(magnet, Sdf.Polygon(p, cone) - 4f);
    }

    private static float Phone(Vector2 p)
    {
        float body = Sdf.RoundedBox(p, Vector2.Zero, new Vector2(34f, 60f), 12f);
        float frame = Sdf.Outline(body + 6f, 6f);
        float button = Sdf.Circle(p, new Vector2(0f, -44f), 5f);
        return Sdf.Union(frame, button);
    }

    private static float ShakeMarks(Vector2 p)
    {
        var mirrored = new Vector2(MathF.Abs(p.X), p.Y);
        return Sdf.Union(
            Sdf.Arc(mirrored, Vector2.Zero, 58f, 0f, 0.42f, 6f),
            Sdf.Arc(mirrored, Vector2.Zero, 80f, 0f, 0.36f, 6f));
    }

    private static float Cross(Vector2 p, Vector2 centre, float reach, float halfWidth)
    {
        var d = new Vector2(reach, reach);
        var e = new Vector2(reach, -reach);
        return Sdf.Union(Sdf.Capsule(p, centre - d, centre + d, halfWidth), Sdf.Capsule(p, centre - e, centre + e, halfWidth));
    }
}
