using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// Liquid lying on the track, all standing on y 0 and a few hundredths high: "meshes/Puddle" (a poured oval
/// pool 1.6 wide and 1.2 long with a rounded edge), "meshes/PuddleDrop" (a splash-sized drop beside a pool),
/// "meshes/Blob" (a round dollop of liquid the sponge picks up in one go, 0.56 across) and
/// "meshes/WaterPool" (a long pool for water bodies, 2 wide and 7.5 long, that a water body grows to 0.4 or
/// 0.6 of its length).
/// </summary>
public sealed class LiquidMeshes : IAssetSource
{
    public const float PoolHeight = 0.035f;
    private const int Segments = 40;

    public void Register(AssetRegistry registry)
    {
        registry.Register("meshes/Puddle", () => Pool(0.8f, 0.6f, Poured(0.3f), "Puddle"));
        registry.Register("meshes/PuddleDrop", () => Pool(0.16f, 0.13f, Poured(1.7f), "Puddle drop"));
        registry.Register("meshes/WaterPool", () => Pool(1f, 3.75f, Poured(2.9f), "Water pool"));
        registry.Register("meshes/Blob", Blob);
    }

    /// <summary>A flat pool with a soft rounded lip, <paramref name="halfX"/> by <paramref name="halfZ"/>.</summary>
    private static Mesh Pool(float halfX, float halfZ, Func<float, float> wobble, string name)
    {
        // Walked from the outer foot up over the lip and in across the top, so the surface faces up and out.
        var profile = new List<Vector2> { new(1f, 0f) };
        float lip = PoolHeight / halfX;
        profile.AddRange(Lathe.Arc(new Vector2(1f - lip, 0f), lip, 0f, 90f, 6).Skip(1).Select(p => new Vector2(p.X, p.Y * halfX)));
        for (int k = 1; k <= 6; k++) profile.Add(new Vector2((1f - lip) * (1f - k / 6f), PoolHeight));
        return new Lathe(Segments, halfX, halfZ, wobble).Turn(0, profile).ToMesh(name);
    }

    /// <summary>A dollop: a squat dome with a wavy outline and a little bulge on top.</summary>
    private static Mesh Blob()
    {
        const float radius = 0.28f, height = 0.24f;
        var profile = new List<Vector2>();
        for (int k = 0; k <= 12; k++)
        {
            float t = k / 12f * MathF.PI / 2f;
            // A superellipse keeps the sides full and the top soft.
            float c = MathF.Pow(MathF.Max(0f, MathF.Cos(t)), 0.7f), s = MathF.Pow(MathF.Max(0f, MathF.Sin(t)), 0.9f);
            profile.Add(new Vector2(radius * c, height * s));
        }
        return new Lathe(28, 1f, 1f, Poured(4.2f)).Turn(0, profile).ToMesh("Blob");
    }

    /// <summary>An outline that wanders a few per cent in and out, like liquid that has run; each phase gives
    /// another outline.</summary>
    public static Func<float, float> Poured(float phase) => a =>
        1f + 0.07f * MathF.Sin(3f * a + phase) + 0.045f * MathF.Sin(5f * a + 2.3f * phase) + 0.03f * MathF.Sin(2f * a + 0.7f * phase);
}
