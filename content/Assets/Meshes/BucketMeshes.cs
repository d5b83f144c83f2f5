using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// The bucket every station and the finish fill: "meshes/Bucket" is the white pail (slot 0) with its rounded
/// rim (slot 1, the bucket's colour); "meshes/BucketLiquid" is the liquid surface inside it with three blend
/// shapes: two waves ("Wave1", a mound in the middle, and "Wave2", a slosh to one side) and "Level" (100 lays
/// the surface on the bottom, 0 leaves it full). Bucket units: the inside bottom is at y 0, a full bucket's
/// surface at 100/120, where the bucket's ripple and spread effects ride.
/// </summary>
public sealed class BucketMeshes : IAssetSource
{
    /// <summary>The height of a full bucket's liquid: the surface effects rise to (100 - level) / 120.</summary>
    public const float FullLevel = 100f / 120f;
    /// <summary>An empty bucket's surface, a little under the inside bottom so nothing of it shows.</summary>
    public const float EmptyLevel = -0.02f;
    public const float RimHeight = 0.95f;
    private const float BottomRadius = 0.5f;
    private const float Taper = 0.126f;
    private const float Wall = 0.05f;
    private const int Segments = 32;

    public void Register(AssetRegistry registry)
    {
        registry.Register("meshes/Bucket", Pail);
        registry.Register("meshes/BucketLiquid", Liquid);
    }

    /// <summary>The inside radius at a height: the pail widens towards its rim.</summary>
    public static float InnerRadius(float y) => BottomRadius + Taper * y;

    private static Mesh Pail()
    {
        float outerTop = InnerRadius(RimHeight) + Wall;
        var outside = new List<Vector2> { new(0f, -0.06f) };
        outside.AddRange(Lathe.Arc(new Vector2(BottomRadius + Wall - 0.04f, -0.02f), 0.04f, -90f, 0f, 4));
        outside.Add(new Vector2(outerTop, RimHeight - 0.04f));

        var inside = new List<Vector2> { new(InnerRadius(RimHeight), RimHeight - 0.04f) };
        inside.AddRange(Lathe.Arc(new Vector2(BottomRadius - 0.03f, 0.03f), 0.03f, 0f, -90f, 3));
        inside.Add(new Vector2(0f, 0f));

        // The rim: a round bead over the top of the wall, walked anticlockwise so its outside faces out.
        var rim = Lathe.Arc(new Vector2(InnerRadius(RimHeight) + Wall / 2f, RimHeight), 0.065f, -80f, 260f, 16).ToList();

        return new Lathe(Segments).Turn(0, outside).Turn(0, inside).Turn(1, rim).ToMesh("Bucket");
    }

    private static Mesh Liquid()
    {
        const int rings = 7;
        float radius = InnerRadius(FullLevel);
        // Walked from the wall in to the middle, so the surface faces up.
        var surface = new List<Vector2>();
        for (int k = 0; k <= rings; k++) surface.Add(new Vector2(radius * (1f - (float)k / rings), FullLevel));
        var mesh = new Lathe(Segments).Turn(0, surface).ToMesh("Bucket liquid");

        var v = mesh.Vertices;
        mesh.BlendShapes.Add(Wave("Wave1", v, radius, (x, z, r) => 0.32f * MathF.Cos(MathF.PI * r)));
        mesh.BlendShapes.Add(Wave("Wave2", v, radius, (x, z, r) => 0.28f * (0.85f * x + 0.3f * z) + 0.08f * MathF.Cos(2f * MathF.PI * r)));

        // Down to the bottom, narrowing with the pail's sides so the edge stays on the wall.
        float shrink = InnerRadius(EmptyLevel) / radius;
        var level = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
            level[i] = new Vector3(v[i].X * (shrink - 1f), EmptyLevel - FullLevel, v[i].Z * (shrink - 1f));
        mesh.BlendShapes.Add(new BlendShape("Level", level));
        return mesh;
    }

    /// <summary>A wave: heights by the position across the surface (x, z and r as shares of the radius), with
    /// normals that follow the slope at the quarter weight the bucket uses.</summary>
    private static BlendShape Wave(string name, Vector3[] vertices, float radius, Func<float, float, float, float> height)
    {
        const float used = 0.25f;
        const float h = 1e-3f;
        var deltas = new Vector3[vertices.Length];
        var deltaNormals = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            float x = vertices[i].X / radius, z = vertices[i].Z / radius;
            float Height(float px, float pz) => height(px, pz, MathF.Sqrt(px * px + pz * pz));
            deltas[i] = new Vector3(0f, Height(x, z), 0f);
            float dx = (Height(x + h, z) - Height(x - h, z)) / (2f * h * radius);
            float dz = (Height(x, z + h) - Height(x, z - h)) / (2f * h * radius);
            var tilted = Vector3.Normalize(new Vector3(-dx * used, 1f, -dz * used));
            deltaNormals[i] = (tilted - Vector3.UnitY) / used;
        }
        return new BlendShape(name, deltas, deltaNormals);
    }
}
