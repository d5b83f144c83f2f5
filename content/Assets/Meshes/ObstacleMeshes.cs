using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// What hurts and what lies on the track: the hammer and its post, the hands (a turning arm with a glove, a
/// glove on a pendulum under an arch), the tip-over bin and its spill, dirt lumps and their stains, the crusher's
/// frame and dinner plates with food.
/// </summary>
public sealed class ObstacleMeshes : IAssetSource
{
    public void Register(AssetRegistry registry)
    {
        registry.Register("meshes/HammerPost", HammerPost);
        registry.Register("meshes/Hammer", Hammer);
        registry.Register("meshes/HandPost", HandPost);
        registry.Register("meshes/HandArm", HandArm);
        registry.Register("meshes/Glove", () => Glove(new MeshKit(), Vector3.Zero, 0).Build("Glove"));
        registry.Register("meshes/HandArch", HandArch);
        registry.Register("meshes/Rope", () => new MeshKit().Add(Primitives.Cylinder(0.05f, 1f, 10), 0, new Vector3(0f, -0.5f, 0f)).Build("Rope"));
        registry.Register("meshes/Bin", Bin);
        registry.Register("meshes/Spill", () => Blob(1f, 1f, 1f, 0.08f, 7, "Spill"));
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

    private static Mesh HammerPost() => new MeshKit()
        .Add(Primitives.Cylinder(0.16f, 0.35f, 18), 0, new Vector3(0f, 0.175f, 0f))
        .Add(Primitives.RoundedBox(new Vector3(0.7f, 0.12f, 0.7f), 0.05f, 3), 0, new Vector3(0f, 0.06f, 0f))
        .Add(Primitives.Cylinder(0.2f, 0.5f, 18), 1, new Vector3(0f, 0.35f, 0f), new Vector3(90, 0, 0))
        .Build("HammerPost");

    /// <summary>The handle rises from the pivot along +y; the coral head sits across its top.</summary>
    private static Mesh Hammer() => new MeshKit()
        .Add(Primitives.Cylinder(0.07f, 2.6f, 14), 1, new Vector3(0f, 1.3f, 0f))
        .Add(Primitives.Cylinder(0.34f, 0.95f, 24), 0, new Vector3(0f, 2.75f, 0f), new Vector3(90, 0, 0))
        .Add(Primitives.Cylinder(0.37f, 0.1f, 24), 1, new Vector3(0f, 2.75f, 0.45f), new Vector3(90, 0, 0))
        .Add(Primitives.Cylinder(0.37f, 0.1f, 24), 1, new Vector3(0f, 2.75f, -0.45f), new Vector3(90, 0, 0))
        .Build("Hammer");

    private static Mesh HandPost() => new MeshKit()
        .Add(Primitives.Cylinder(0.14f, 0.9f, 16), 0, new Vector3(0f, 0.45f, 0f))
        .Add(Primitives.RoundedBox(new Vector3(0.6f, 0.1f, 0.6f), 0.04f, 3), 0, new Vector3(0f, 0.05f, 0f))
        .Add(Primitives.Cylinder(0.24f, 0.16f, 20), 1, new Vector3(0f, 0.95f, 0f))
        .Build("HandPost");

    /// <summary>An arm along +x from its pivot with an open glove at its end (slot 0 glove, slot 1 arm).</summary>
    private static Mesh HandArm()
    {
        var kit = new MeshKit().Add(Primitives.Cylinder(0.06f, 2.2f, 12), 1, new Vector3(1.1f, 0f, 0f), new Vector3(0, 0, 90));
        return Glove(kit, new Vector3(2.45f, 0f, 0f), 0).Build("HandArm");
    }

    /// <summary>A cartoon glove: a puffy palm, four fingers and a thumb, about 0.7 across.</summary>
    private static MeshKit Glove(MeshKit kit, Vector3 at, int slot)
    {
        kit.Add(Primitives.RoundedBox(new Vector3(0.5f, 0.22f, 0.55f), 0.1f, 4), slot, at);
        kit.Add(Primitives.Cylinder(0.2f, 0.12f, 16), slot, at + new Vector3(-0.3f, 0f, 0f), new Vector3(0, 0, 90));
        for (int i = 0; i < 4; i++)
        {
            float z = -0.2f + i * 0.135f;
            kit.Add(Primitives.RoundedBox(new Vector3(0.3f, 0.14f, 0.12f), 0.06f, 3), slot, at + new Vector3(0.38f, 0.02f, z));
        }
        kit.Add(Primitives.RoundedBox(new Vector3(0.22f, 0.13f, 0.12f), 0.06f, 3), slot, at + new Vector3(0.05f, 0.02f, 0.34f), new Vector3(0, -35, 0));
        return kit;
    }

    /// <summary>An arch over the track with the hub a pendulum hand hangs from over its left half; the pivot is at the arch's top.</summary>
    private static Mesh HandArch()
    {
        var post = Primitives.RoundedBox(new Vector3(0.26f, 3.2f, 0.4f), 0.08f, 3);
        return new MeshKit()
            .Add(post, 0, new Vector3(-2.9f, -1.6f, 0f))
            .Add(post, 0, new Vector3(2.9f, -1.6f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(6.1f, 0.26f, 0.45f), 0.1f, 3), 0, new Vector3(0f, 0.05f, 0f))
            .Add(Primitives.Cylinder(0.16f, 0.5f, 16), 1, new Vector3(-1.4f, 0f, 0f), new Vector3(90, 0, 0))
            .Build("HandArch");
    }

    /// <summary>A bin standing on its pivot: body, lighter rim and a lid handle.</summary>
    private static Mesh Bin() => new MeshKit()
        .Add(Primitives.Cylinder(0.42f, 0.95f, 24), 0, new Vector3(0f, 0.475f, 0f))
        .Add(Primitives.Cylinder(0.47f, 0.12f, 24), 1, new Vector3(0f, 0.96f, 0f))
        .Add(Primitives.Cylinder(0.45f, 0.08f, 24), 1, new Vector3(0f, 0.06f, 0f))
        .Build("Bin");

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
