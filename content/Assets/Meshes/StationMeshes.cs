using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// The stations' parts: ribbed wringer rollers that show their turn, the wringer's frame and cheek plates, the
/// side presser's plates and gantry, the top presser's plate with its piston, the ramps the sponge climbs and the
/// liquid streams. Slot 0 is the steel or roller colour, slot 1 a second tone.
/// </summary>
public sealed class StationMeshes : IAssetSource
{
    public void Register(AssetRegistry registry)
    {
        registry.Register("meshes/Roller", Roller);
        registry.Register("meshes/WringerFrame", WringerFrame);
        registry.Register("meshes/WringerCheek", () => Named(Primitives.RoundedBox(new Vector3(0.14f, 1.3f, 1.2f), 0.05f, 3), "WringerCheek"));
        registry.Register("meshes/PresserPlate", PresserPlate);
        registry.Register("meshes/PresserFrame", PresserFrame);
        registry.Register("meshes/TopPlate", TopPlate);
        registry.Register("meshes/TopFrame", TopFrame);
        registry.Register("meshes/Ramp", Ramp);
        registry.Register("meshes/Stream", Stream);
        registry.Register("meshes/StationBase", () => Named(Primitives.RoundedBox(new Vector3(3.6f, 0.12f, 1.3f), 0.05f, 3), "StationBase"));
    }

    private static Mesh Named(Mesh mesh, string name)
    {
        mesh.Name = name;
        return mesh;
    }

    /// <summary>A dark roller along x with eight lighter ribs, so its turn can be seen.</summary>
    private static Mesh Roller()
    {
        const float radius = 0.26f, length = 2.4f;
        var kit = new MeshKit().Add(Primitives.Cylinder(radius, length, 28), 0, Vector3.Zero, new Vector3(0, 0, 90));
        var rib = Primitives.RoundedBox(new Vector3(length - 0.1f, 0.07f, 0.09f), 0.03f, 2);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            var at = new Vector3(0f, MathF.Cos(a), MathF.Sin(a)) * radius;
            kit.Add(rib, 1, at, new Vector3(-a * 180f / MathF.PI, 0, 0));
        }
        // Hub caps at both ends.
        kit.Add(Primitives.Cylinder(0.12f, 0.12f, 16), 1, new Vector3(length / 2f + 0.05f, 0, 0), new Vector3(0, 0, 90));
        kit.Add(Primitives.Cylinder(0.12f, 0.12f, 16), 1, new Vector3(-length / 2f - 0.05f, 0, 0), new Vector3(0, 0, 90));
        return kit.Build("Roller");
    }

    /// <summary>Two posts and a top beam that carry the rollers, standing on a low base.</summary>
    private static Mesh WringerFrame()
    {
        var post = Primitives.RoundedBox(new Vector3(0.22f, 1.9f, 0.5f), 0.06f, 3);
        return new MeshKit()
            .Add(post, 0, new Vector3(-1.45f, 0.95f, 0f))
            .Add(post, 0, new Vector3(1.45f, 0.95f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(3.2f, 0.22f, 0.55f), 0.07f, 3), 0, new Vector3(0f, 1.95f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(0.5f, 0.18f, 0.9f), 0.06f, 3), 1, new Vector3(-1.45f, 0.09f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(0.5f, 0.18f, 0.9f), 0.06f, 3), 1, new Vector3(1.45f, 0.09f, 0f))
            .Build("WringerFrame");
    }

    /// <summary>A press plate whose face is 1.13 from its pivot: the left plate (pivot at -x) faces +x; the
    /// right one is the same mesh turned half round.</summary>
    private static Mesh PresserPlate()
    {
        return new MeshKit()
            .Add(Primitives.RoundedBox(new Vector3(0.26f, 1.25f, 1.45f), 0.08f, 4), 0, new Vector3(0.95f, 0f, 0f))
            // The push rod towards the gantry post and the rubber face.
            .Add(Primitives.Cylinder(0.09f, 0.9f, 16), 1, new Vector3(0.4f, 0f, 0f), new Vector3(0, 0, 90))
            .Add(Primitives.RoundedBox(new Vector3(0.06f, 0.9f, 1.1f), 0.02f, 2), 1, new Vector3(1.1f, 0f, 0f))
            .Build("PresserPlate");
    }

    /// <summary>The side presser's gantry: two posts beside the track and a beam over it.</summary>
    private static Mesh PresserFrame()
    {
        var post = Primitives.RoundedBox(new Vector3(0.3f, 2.9f, 0.6f), 0.08f, 3);
        return new MeshKit()
            .Add(post, 0, new Vector3(-1.95f, 1.45f, 0f))
            .Add(post, 0, new Vector3(1.95f, 1.45f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(4.2f, 0.3f, 0.7f), 0.1f, 3), 0, new Vector3(0f, 2.95f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(0.7f, 0.16f, 1.0f), 0.06f, 3), 1, new Vector3(-1.95f, 0.08f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(0.7f, 0.16f, 1.0f), 0.06f, 3), 1, new Vector3(1.95f, 0.08f, 0f))
            .Build("PresserFrame");
    }

    /// <summary>The top presser's plate, its pressing face 0.98 below its pivot, with the piston rising from it.</summary>
    private static Mesh TopPlate()
    {
        return new MeshKit()
            .Add(Primitives.RoundedBox(new Vector3(1.7f, 0.3f, 1.5f), 0.09f, 4), 0, new Vector3(0f, -0.8f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(1.5f, 0.05f, 1.3f), 0.02f, 2), 1, new Vector3(0f, -0.955f, 0f))
            .Add(Primitives.Cylinder(0.14f, 2.4f, 18), 1, new Vector3(0f, 0.55f, 0f))
            .Build("TopPlate");
    }

    /// <summary>The top presser's tower, standing on its pivot: two posts and a head block that holds the piston.</summary>
    private static Mesh TopFrame()
    {
        var post = Primitives.RoundedBox(new Vector3(0.3f, 5.2f, 0.6f), 0.08f, 3);
        return new MeshKit()
            .Add(post, 0, new Vector3(-1.6f, 2.6f, 0f))
            .Add(post, 0, new Vector3(1.6f, 2.6f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(3.5f, 0.45f, 0.9f), 0.12f, 3), 0, new Vector3(0f, 5.3f, 0f))
            .Add(Primitives.Cylinder(0.3f, 0.3f, 20), 1, new Vector3(0f, 4.95f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(0.7f, 0.16f, 1.0f), 0.06f, 3), 1, new Vector3(-1.6f, 0.08f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(0.7f, 0.16f, 1.0f), 0.06f, 3), 1, new Vector3(1.6f, 0.08f, 0f))
            .Build("TopFrame");
    }

    /// <summary>The ramp up to a station's tray, from the track at z 0 to height 1 at z 1: a solid sloped deck
    /// (slot 0) with grip ribs across it (slot 1), closed at both sides by wedge cheeks down to the ground and
    /// held up at its high end by a back plate, so it stands on the track rather than hanging in the air.</summary>
    private static Mesh Ramp()
    {
        float slope = MathF.Atan2(1f, 1f) * 180f / MathF.PI;
        float length = MathF.Sqrt(2f);
        var kit = new MeshKit()
            .Add(Primitives.RoundedBox(new Vector3(0.92f, 0.06f, length), 0.025f, 2), 0, new Vector3(0f, 0.48f, 0.52f), new Vector3(-slope, 0, 0))
            .Add(Primitives.RoundedBox(new Vector3(0.9f, 0.98f, 0.05f), 0.02f, 2), 0, new Vector3(0f, 0.49f, 0.97f));
        // The cheeks: thin walls stepping down with the deck, so from the side the ramp reads as a solid wedge.
        for (int i = 0; i < 8; i++)
        {
            float z = 0.0625f + 0.125f * i, height = z;
            var cheek = Primitives.RoundedBox(new Vector3(0.05f, height, 0.125f), 0.015f, 1);
            kit.Add(cheek, 0, new Vector3(-0.45f, height / 2f, z));
            kit.Add(cheek, 0, new Vector3(0.45f, height / 2f, z));
        }
        for (int i = 1; i < 6; i++)
        {
            float t = i / 6f;
            kit.Add(Primitives.RoundedBox(new Vector3(0.8f, 0.035f, 0.05f), 0.015f, 1), 1, new Vector3(0f, t + 0.02f, t - 0.02f), new Vector3(-slope, 0, 0));
        }
        return kit.Build("Ramp");
    }

    /// <summary>A liquid stream 1 unit long running along +z from its pivot, thicker where it leaves the sponge;
    /// a stream is turned to point where it pours and stretched along z to its length.</summary>
    private static Mesh Stream()
    {
        var kit = new MeshKit();
        for (int i = 0; i < 4; i++)
        {
            float r = 0.085f - i * 0.012f;
            kit.Add(Primitives.Cylinder(r, 0.27f, 14, caps: false), 0, new Vector3(0f, 0f, 0.125f + i * 0.25f), new Vector3(90, 0, 0));
        }
        kit.Add(Primitives.Sphere(0.07f, 12, 8), 0, new Vector3(0f, 0f, 0.98f));
        return kit.Build("Stream");
    }
}
