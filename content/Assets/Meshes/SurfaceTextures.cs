using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// Textures laid on meshes, under "textures/NAME": the sponge's pores (white with darker round holes, so a
/// material's colour tints them), the soft round contact shadow (opaque in the middle, fading to nothing
/// at its rim), the dirt stain and a tipped bin's spill (splotches that fade out over their outer part, so near the
/// camera they are soft).
/// </summary>
public sealed class SurfaceTextures : IAssetSource
{
    /// <summary>How dark the deepest pore is against the sponge's own colour (#E0B12E on #FFD54A).</summary>
    private static readonly Color PoreShade = new(0.80f, 0.72f, 0.5f);

    public void Register(AssetRegistry registry)
    {
        registry.Register("textures/SpongePores", () => Pores(256, 190, seed: 11));
        registry.Register("textures/ContactShadow", () => SoftDisc(128));
        registry.Register("textures/DirtStain", () => Splotch(128, seed: 5));
        registry.Register("textures/Spill", () => Splotch(128, seed: 8, "Spill"));
        registry.Register("textures/SplashRing", () => SoftRing(128));
    }

    /// <summary>Round pores of mixed sizes, each darkest at its centre, scattered evenly.</summary>
    public static Texture Pores(int size, int count, int seed)
    {
        var shade = new float[size * size];
        var random = new System.Random(seed);
        for (int k = 0; k < count; k++)
        {
            float cx = (float)random.NextDouble() * size, cy = (float)random.NextDouble() * size;
            float radius = size * (0.008f + 0.022f * (float)Math.Pow(random.NextDouble(), 2.0));
            int x0 = (int)(cx - radius - 1), x1 = (int)(cx + radius + 1);
            int y0 = (int)(cy - radius - 1), y1 = (int)(cy + radius + 1);
            for (int y = Math.Max(0, y0); y <= Math.Min(size - 1, y1); y++)
            {
                for (int x = Math.Max(0, x0); x <= Math.Min(size - 1, x1); x++)
                {
                    float dx = (x + 0.5f - cx) / radius, dy = (y + 0.5f - cy) / radius;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    // A pit: a soft rim into a dark middle.
                    float depth = Math.Clamp((1f - d) * 2.2f, 0f, 1f);
                    ref float s = ref shade[y * size + x];
                    s = MathF.Max(s, depth);
                }
            }
        }
        var pixels = new Color[size * size];
        for (int i = 0; i < pixels.Length; i++)
        {
            float d = shade[i];
            pixels[i] = new Color(1f - (1f - PoreShade.r) * d, 1f - (1f - PoreShade.g) * d, 1f - (1f - PoreShade.b) * d, 1f);
        }
        return new Texture("SpongePores", size, size, pixels);
    }

    /// <summary>White, a splotch with a wandering outline: mottled in the middle, fading out smoothly over the outer
    /// two fifths of its radius, clear at the square's edge.</summary>
    public static Texture Splotch(int size, int seed, string name = "DirtStain")
    {
        var random = new System.Random(seed);
        var phase = new float[4];
        for (int i = 0; i < phase.Length; i++) phase[i] = (float)random.NextDouble() * MathF.Tau;
        return Radial(name, size, (dx, dy) =>
        {
            float angle = MathF.Atan2(dy, dx);
            float rim = 0.82f + 0.09f * MathF.Sin(3f * angle + phase[0]) + 0.06f * MathF.Sin(5f * angle + phase[1]);
            float t = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy) / rim) / 0.4f, 0f, 1f);
            float mottle = 0.85f + 0.15f * MathF.Sin(9f * dx + phase[2]) * MathF.Sin(8f * dy + phase[3]);
            return Smooth(t) * mottle;
        });
    }

    /// <summary>A white ring with soft edges, thickest at 80 % of the radius and clear in the middle and at the rim.</summary>
    public static Texture SoftRing(int size) => Radial("SplashRing", size, d => 1f - MathF.Abs(d - 0.8f) / 0.16f);

    /// <summary>White, opaque over the inner half of the radius and fading smoothly to clear at the rim.</summary>
    public static Texture SoftDisc(int size) => Radial("ContactShadow", size, d => (1f - d) / 0.55f);

    /// <summary>White, its opacity eased from <paramref name="strength"/> of the distance from the centre (0 there,
    /// 1 at the rim), clamped to 0..1.</summary>
    private static Texture Radial(string name, int size, Func<float, float> strength) =>
        Radial(name, size, (dx, dy) => Smooth(Math.Clamp(strength(MathF.Sqrt(dx * dx + dy * dy)), 0f, 1f)));

    /// <summary>A white square texture whose alpha at each pixel is <paramref name="alpha"/> of its offset from the
    /// centre, -1..1 across.</summary>
    private static Texture Radial(string name, int size, Func<float, float, float> alpha)
    {
        var pixels = new Color[size * size];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                pixels[y * size + x] = new Color(1f, 1f, 1f, alpha((x + 0.5f - half) / half, (y + 0.5f - half) / half));
        return new Texture(name, size, size, pixels);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
