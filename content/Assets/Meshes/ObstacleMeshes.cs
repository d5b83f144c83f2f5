using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// What hurts and what lies on the track: the mallet and its post, the tip-over bin and its spill, dirt lumps and
/// their stains, the crusher's frame and dinner plates with food (the hands: <see cref="HandMeshes"/>).
/// </summary>
public sealed class ObstacleMeshes : IAssetSource
{
    public void Register(AssetRegistry registry)
    {
        registry.Register("meshes/HammerPost", HammerPost);
        registry.Register("meshes/Hammer", Hammer);
        registry.Register("meshes/Bin", Bin);
        registry.Register("meshes/Spill", () => Named(Primitives.Plane(1f, 1f), "Spill"));
        registry.Register("meshes/DirtLump", () => Blob(0.42f, 0.3f, 0.38f, 0.22f, 3, "DirtLump"));
        // Flat on the track: its texture gives it a soft edge.
        registry.Register("meshes/DirtStain", () => Named(Primitives.Plane(1.1f, 0.95f), "DirtStain"));
        registry.Register("meshes/DinnerPlate", DinnerPlate);
        registry.Register("meshes/Food", Food);
        registry.Register("meshes/CrusherFrame", CrusherFrame);
    }

    private static Mesh Named(Mesh mesh, string name)
    {
        mesh.Name = name;
        return mesh;
    }

    /// <summary>A low pedestal with a yoke whose axle (along z, at the pivot height 0.35) carries the mallet.</summary>
    private static Mesh HammerPost()
    {
        var cheek = Primitives.RoundedBox(new Vector3(0.34f, 0.5f, 0.09f), 0.035f, 3);
        return new MeshKit()
            .Add(Primitives.RoundedBox(new Vector3(0.8f, 0.12f, 0.8f), 0.05f, 3), 0, new Vector3(0f, 0.06f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(0.46f, 0.12f, 0.46f), 0.04f, 3), 0, new Vector3(0f, 0.17f, 0f))
            .Add(cheek, 0, new Vector3(0f, 0.38f, 0.15f))
            .Add(cheek, 0, new Vector3(0f, 0.38f, -0.15f))
            .Add(Primitives.Cylinder(0.1f, 0.46f, 18), 1, new Vector3(0f, 0.35f, 0f), new Vector3(90, 0, 0))
            .Build("HammerPost");
    }

    /// <summary>
    /// A mallet: the handle rises from the pivot along +y, and the barrel of its head lies across the handle's top
    /// in the plane it swings in, so from behind it reads as a big T; coral barrel (slot 0), charcoal handle
    /// (slot 1), deep-orange rubber faces and grip (slot 2).
    /// </summary>
    private static Mesh Hammer()
    {
        const float head = 2.75f;
        var kit = new MeshKit()
            .Add(Primitives.Cylinder(0.075f, 2.5f, 14), 1, new Vector3(0f, 1.25f, 0f))
            .Add(Primitives.Cylinder(0.095f, 0.6f, 14), 2, new Vector3(0f, 0.45f, 0f))
            .Add(Primitives.Cylinder(0.12f, 0.1f, 16), 1, new Vector3(0f, head - 0.36f, 0f));
        // Half as long as the pivot is high, so the barrel never dips into the track when the mallet lies down.
        var barrel = new Lathe(28)
            .Turn(0, Body(0.335f, 0.24f, 0.03f))
            .Turn(2, Face(-0.34f, -0.24f, 0.305f))
            .Turn(2, Face(0.34f, 0.24f, 0.305f))
            .ToMesh("MalletHead");
        return kit.Add(barrel, 0, new Vector3(0f, head, 0f), new Vector3(0, 0, 90)).Build("Hammer");

        // The barrel's body: slightly fuller in the middle, meeting the faces at height +-end.
        static List<Vector2> Body(float middle, float end, float bulge)
        {
            var profile = new List<Vector2>();
            for (int i = 0; i <= 8; i++)
            {
                float t = -1f + 2f * i / 8f;
                profile.Add(new Vector2(middle - bulge * t * t, t * end));
            }
            return profile;
        }

        // A rubber face from the body's edge (height "inner", radius "edge") out to the end (height "outer"): a
        // small step out, then a rounded rim, then flat to the centre.
        static List<Vector2> Face(float outer, float inner, float edge)
        {
            float dir = MathF.Sign(outer);
            const float round = 0.05f, lip = 0.02f;
            var profile = new List<Vector2> { new(edge, inner), new(edge + lip, inner), new(edge + lip, inner + dir * 0.01f) };
            foreach (var p in Lathe.Arc(new Vector2(edge + lip - round, outer - dir * round), round, 0f, dir * 90f, 5))
                profile.Add(p);
            profile.Add(new Vector2(0f, outer));
            // The outside lies to the right walking up, so the lower face is walked the other way.
            if (dir < 0f) profile.Reverse();
            return profile;
        }
    }

    /// <summary>A swing-top bin: a tapered ribbed body (slot 0) on a foot ring, a rolled rim and a domed lid with a
    /// handle (slot 1), standing on its pivot at the bottom.</summary>
    private static Mesh Bin()
    {
        var body = new List<Vector2>();
        for (int i = 0; i <= 10; i++)
        {
            float y = 0.06f + 0.82f * i / 10f;
            // Wider at the top; two shallow ribs run round it.
            float rib = 0.018f * (MathF.Exp(-MathF.Pow((y - 0.3f) / 0.035f, 2f)) + MathF.Exp(-MathF.Pow((y - 0.62f) / 0.035f, 2f)));
            body.Add(new Vector2(0.36f + 0.07f * (y / 0.88f) + rib, y));
        }
        var foot = new List<Vector2> { new(0f, 0f), new(0.37f, 0f), new(0.38f, 0.04f), new(0.37f, 0.08f) };
        var rim = Lathe.Arc(new Vector2(0.43f, 0.9f), 0.04f, -90f, 90f, 6).ToList();
        var lid = new List<Vector2>();
        foreach (var p in Lathe.Arc(new Vector2(0f, 0.9f), 0.45f, 8f, 90f, 8)) lid.Add(new Vector2(p.X, 0.9f + (p.Y - 0.9f) * 0.35f));
        var mesh = new Lathe(28).Turn(0, foot).Turn(0, body).Turn(1, rim).Turn(1, lid).ToMesh("BinBody");
        return new MeshKit()
            .Add(mesh, 0, Vector3.Zero)
            .Add(Primitives.RoundedBox(new Vector3(0.3f, 0.07f, 0.09f), 0.03f, 2), 1, new Vector3(0f, 1.09f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(0.06f, 0.08f, 0.07f), 0.02f, 2), 1, new Vector3(-0.12f, 1.04f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(0.06f, 0.08f, 0.07f), 0.02f, 2), 1, new Vector3(0.12f, 1.04f, 0f))
            .Build("Bin");
    }

    /// <summary>A rounded, slightly lumpy body of the given size: dirt, stains and spills.</summary>
    private static Mesh Blob(float width, float height, float depth, float lumpiness, int seed, string name)
    {
        var mesh = Primitives.Sphere(0.5f, 20, 12);
        var random = new System.Random(seed);
        var bumps = new float[6];
        for (int i = 0; i < bumps.Length; i++) bumps[i] = (float)random.NextDouble() * MathF.Tau;
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            var n = Vector3.Normalize(vertices[i]);
            float wobble = 1f + lumpiness * (MathF.Sin(n.X * 5f + bumps[0]) * MathF.Cos(n.Z * 4f + bumps[1]) + 0.5f * MathF.Sin(n.Y * 6f + bumps[2]));
            var v = vertices[i] * wobble;
            vertices[i] = new Vector3(v.X * width, (v.Y + 0.5f) * height, v.Z * depth);
        }
        // Normals of the stretched shape: scale by the inverse size and renormalise.
        for (int i = 0; i < mesh.Normals.Length; i++)
            mesh.Normals[i] = Vector3.Normalize(mesh.Normals[i] / new Vector3(width, MathF.Max(height, 0.05f), depth));
        mesh.Name = name;
        return mesh;
    }

    /// <summary>A white dinner plate with a raised rim (slot 0) and a coloured band (slot 1).</summary>
    private static Mesh DinnerPlate() => new MeshKit()
        .Add(Primitives.Cylinder(0.62f, 0.06f, 32), 0, new Vector3(0f, 0.03f, 0f))
        .Add(Primitives.Cylinder(0.75f, 0.05f, 32, caps: false), 0, new Vector3(0f, 0.08f, 0f))
        .Add(Primitives.Cylinder(0.7f, 0.02f, 32), 1, new Vector3(0f, 0.065f, 0f))
        .Add(Primitives.Cylinder(0.55f, 0.025f, 32), 0, new Vector3(0f, 0.08f, 0f))
        .Build("DinnerPlate");

    /// <summary>A slice of cake: sponge layers (slot 0) and cream (slot 1) with a cherry.</summary>
    private static Mesh Food() => new MeshKit()
        .Add(Primitives.RoundedBox(new Vector3(0.4f, 0.14f, 0.3f), 0.04f, 3), 0, new Vector3(0f, 0.07f, 0f))
        .Add(Primitives.RoundedBox(new Vector3(0.42f, 0.05f, 0.32f), 0.02f, 2), 1, new Vector3(0f, 0.16f, 0f))
        .Add(Primitives.RoundedBox(new Vector3(0.4f, 0.12f, 0.3f), 0.04f, 3), 0, new Vector3(0f, 0.24f, 0f))
        .Add(Primitives.RoundedBox(new Vector3(0.42f, 0.06f, 0.32f), 0.03f, 2), 1, new Vector3(0f, 0.32f, 0f))
        .Add(Primitives.Sphere(0.06f, 12, 8), 2, new Vector3(0f, 0.39f, 0f))
        .Build("Food");

    /// <summary>The crusher's housing over its two rollers: cheeks on both sides and a hood.</summary>
    private static Mesh CrusherFrame()
    {
        var cheek = Primitives.RoundedBox(new Vector3(0.2f, 1.3f, 1.1f), 0.06f, 3);
        return new MeshKit()
            .Add(cheek, 0, new Vector3(-1.35f, 0.65f, 0f))
            .Add(cheek, 0, new Vector3(1.35f, 0.65f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(2.9f, 0.2f, 1.1f), 0.08f, 3), 1, new Vector3(0f, 1.35f, 0f))
            .Build("CrusherFrame");
    }
}
