using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// Props beside the track and over it, each with three material slots the level's palette colours: a
/// pinwheel tower, a lollipop tree, a stack of rounded blocks and the confetti arch.
/// </summary>
public sealed class PropMeshes : IAssetSource
{
    public void Register(AssetRegistry registry)
    {
        registry.Register("meshes/PropPinwheel", Pinwheel);
        registry.Register("meshes/PropTree", Tree);
        registry.Register("meshes/PropStack", Stack);
        registry.Register("meshes/Arch", Arch);
        registry.Register("meshes/PropPillar", Pillar);
    }

    private static Mesh Pinwheel()
    {
        var kit = new MeshKit()
            .Add(Primitives.Cylinder(0.5f, 0.25f, 24), 0, new Vector3(0f, 0.125f, 0f))
            .Add(Primitives.Cylinder(0.1f, 2.2f, 14), 1, new Vector3(0f, 1.3f, 0f));
        for (int i = 0; i < 4; i++)
        {
            kit.Add(Primitives.RoundedBox(new Vector3(0.9f, 0.08f, 0.36f), 0.04f, 2), 2, new Vector3(0f, 2.45f, 0f) +
                Vector3.Transform(new Vector3(0.5f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2f)),
                new Vector3(18f, i * 90f, 0f));
        }
        kit.Add(Primitives.Sphere(0.16f, 14, 10), 0, new Vector3(0f, 2.5f, 0f));
        return kit.Build("PropPinwheel");
    }

    private static Mesh Tree() => new MeshKit()
        .Add(Primitives.Cylinder(0.12f, 1.4f, 14), 0, new Vector3(0f, 0.7f, 0f))
        .Add(Primitives.Sphere(0.75f, 24, 16), 1, new Vector3(0f, 1.9f, 0f))
        .Add(Primitives.Cylinder(0.8f, 0.16f, 28), 2, new Vector3(0f, 1.9f, 0f), new Vector3(0, 0, 12))
        .Build("PropTree");

    private static Mesh Stack() => new MeshKit()
        .Add(Primitives.RoundedBox(new Vector3(1.2f, 0.6f, 1.2f), 0.18f, 4), 0, new Vector3(0f, 0.3f, 0f))
        .Add(Primitives.RoundedBox(new Vector3(0.9f, 0.55f, 0.9f), 0.16f, 4), 1, new Vector3(0f, 0.87f, 0f), new Vector3(0, 20, 0))
        .Add(Primitives.Sphere(0.38f, 20, 14), 2, new Vector3(0f, 1.5f, 0f))
        .Build("PropStack");

    /// <summary>The post a prop beside the track stands on: a round top just below the track's height on a slim
    /// column reaching down to the water.</summary>
    private static Mesh Pillar() => new MeshKit()
        .Add(Primitives.Cylinder(0.85f, 0.14f, 28), 0, new Vector3(0f, -0.07f, 0f))
        .Add(Primitives.Cylinder(0.28f, 8.5f, 16), 0, new Vector3(0f, -4.25f, 0f))
        .Build("PropPillar");

    /// <summary>Half the arch's span: its posts stand just beyond the kerbs.</summary>
    private const float ArchHalfSpan = 3.75f;

    /// <summary>An arch over the whole track: striped posts (slots 0 and 1) and a rounded top beam (slot 2) of beads,
    /// high enough that the chase camera passes under it.</summary>
    private static Mesh Arch()
    {
        var kit = new MeshKit();
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 8; i++)
                kit.Add(Primitives.Cylinder(0.16f, 0.5f, 16), i % 2, new Vector3(side * ArchHalfSpan, 0.25f + i * 0.5f, 0f));
        }
        for (int i = 0; i <= 14; i++)
        {
            float a = MathF.PI * i / 14f;
            var at = new Vector3(-MathF.Cos(a) * ArchHalfSpan, 4f + MathF.Sin(a) * 0.7f, 0f);
            kit.Add(Primitives.Sphere(0.22f, 14, 10), 2, at);
        }
        return kit.Build("Arch");
    }
}
