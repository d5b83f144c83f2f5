using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>The signed distance from a design-space point to a shape's edge, negative inside.</summary>
public delegate float ShapeDistance(Vector2 p);

/// <summary>The colour of a shape at a design-space point (for gradients).</summary>
public delegate Color ShapePaint(Vector2 p);

/// <summary>
/// Rasterises signed-distance shapes into a picture, layer over layer. Drawing happens in design
/// units with the origin at the picture's centre and y up, so a sprite keeps its look at any pixel size.
/// Coverage is analytic: one pixel of ramp across the edge (plus any softness asked for).
/// </summary>
public sealed class SdfCanvas
{
    // Premultiplied while drawing, so layers compose without dark fringes.
    private readonly Vector4[] pixels;

    public int Width { get; }
    public int Height { get; }
    /// <summary>Design units per pixel.</summary>
    public float PixelSize { get; }

    /// <param name="unitsAcross">How many design units span the picture's width.</param>
    public SdfCanvas(int width, int height, float unitsAcross)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(unitsAcross);
        Width = width;
        Height = height;
        PixelSize = unitsAcross / width;
        pixels = new Vector4[width * height];
    }

    /// <summary>The design-space point at the centre of a pixel.</summary>
    public Vector2 PointAt(int x, int y) =>
        new((x + 0.5f - Width * 0.5f) * PixelSize, (Height * 0.5f - y - 0.5f) * PixelSize);

    public void Fill(ShapeDistance shape, Color color, float softness = 0f) =>
        Fill(shape, _ => color, softness);

    /// <param name="softness">Extra blur across the edge in design units (0: crisp, anti-aliased).</param>
    public void Fill(ShapeDistance shape, ShapePaint paint, float softness = 0f)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = PointAt(x, y);
                float coverage = Coverage(shape(p), softness);
                if (coverage <= 0f) continue;
                var c = paint(p);
                float alpha = Math.Clamp(c.a, 0f, 1f) * coverage;
                var source = new Vector4(c.r * alpha, c.g * alpha, c.b * alpha, alpha);
                ref var target = ref pixels[y * Width + x];
                target = source + target * (1f - alpha);
            }
    }

    /// <summary>Erases what lies under the shape (a gap between overlapping parts).</summary>
    public void Cut(ShapeDistance shape, float softness = 0f)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float coverage = Coverage(shape(PointAt(x, y)), softness);
                if (coverage > 0f) pixels[y * Width + x] *= 1f - coverage;
            }
    }

    private float Coverage(float distance, float softness)
    {
        float ramp = PixelSize + MathF.Max(softness, 0f);
        float t = Math.Clamp(0.5f - distance / ramp, 0f, 1f);
        return softness > 0f ? t * t * (3f - 2f * t) : t;
    }

    /// <summary>
    /// The picture in straight (not premultiplied) alpha. Fully transparent pixels next to the shape
    /// borrow their neighbour's colour, so filtering never pulls black into a soft edge.
    /// </summary>
    public Texture ToTexture(string name)
    {
        var result = new Color[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            result[i] = p.W > 1e-6f
                ? new Color(Math.Clamp(p.X / p.W, 0f, 1f), Math.Clamp(p.Y / p.W, 0f, 1f), Math.Clamp(p.Z / p.W, 0f, 1f), Math.Clamp(p.W, 0f, 1f))
                : Color.Clear;
        }
        BleedIntoClear(result);
        return new Texture(name, Width, Height, result);
    }

    private void BleedIntoClear(Color[] image)
    {
        var source = (Color[])image.Clone();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (source[y * Width + x].a > 0f) continue;
                float bestAlpha = 0f;
                Color best = Color.Clear;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                        var n = source[ny * Width + nx];
                        if (n.a > bestAlpha) { bestAlpha = n.a; best = n; }
                    }
                if (bestAlpha > 0f) image[y * Width + x] = best.WithAlpha(0f);
            }
    }
}
