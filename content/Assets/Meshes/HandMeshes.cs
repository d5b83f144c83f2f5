using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// The hands: a big cartoon glove, the arm a pendulum hand hangs by under its arch, the arm that turns round a
/// post, and the post and arch themselves. Arms are deep-orange sleeves (slot 0) with charcoal joints (slot 1).
/// </summary>
public sealed class HandMeshes : IAssetSource
{
    public void Register(AssetRegistry registry)
    {
        registry.Register("meshes/Glove", Glove);
        registry.Register("meshes/SwingArm", SwingArm);
        registry.Register("meshes/HandArm", TurningArm);
        registry.Register("meshes/HandPost", HandPost);
        registry.Register("meshes/HandArch", HandArch);
    }

    /// <summary>
    /// An open glove, fingers up (+y) and the palm facing -z, its palm centred on the origin and its wrist at
    /// y -0.3: a puffy palm, four fingers with the middle ones longest, a thumb out to the side (slot 0) and a
    /// rolled cuff (slot 1).
    /// </summary>
    private static Mesh Glove()
    {
        var kit = new MeshKit().Add(Primitives.RoundedBox(new Vector3(0.58f, 0.52f, 0.26f), 0.12f, 4), 0, Vector3.Zero);
        float[] lengths = [0.32f, 0.4f, 0.38f, 0.3f];
        for (int i = 0; i < 4; i++)
        {
            float x = -0.2f + i * 0.133f;
            float tilt = (i - 1.5f) * -5f;
            kit.Add(Primitives.RoundedBox(new Vector3(0.13f, lengths[i], 0.2f), 0.06f, 3), 0,
                new Vector3(x, 0.2f + lengths[i] / 2f, 0f), new Vector3(0, 0, tilt));
        }
        kit.Add(Primitives.RoundedBox(new Vector3(0.14f, 0.3f, 0.19f), 0.065f, 3), 0, new Vector3(-0.34f, 0.04f, 0f), new Vector3(0, 0, 42));
        kit.Add(Primitives.Cylinder(0.26f, 0.16f, 24), 1, new Vector3(0f, -0.3f, 0f), null, new Vector3(1.1f, 1f, 0.62f));
        kit.Add(Primitives.Cylinder(0.285f, 0.05f, 24), 1, new Vector3(0f, -0.39f, 0f), null, new Vector3(1.1f, 1f, 0.66f));
        return kit.Build("Glove");
    }

    /// <summary>The arm a pendulum hand hangs by: a shoulder at the pivot, upper arm, elbow and forearm down to the
    /// wrist at y -2.45, where the glove's cuff takes over.</summary>
    private static Mesh SwingArm() => new MeshKit()
        .Add(Primitives.Sphere(0.18f, 16, 10), 1, Vector3.Zero)
        .Add(Primitives.Cylinder(0.13f, 1.1f, 16), 0, new Vector3(0f, -0.6f, 0f))
        .Add(Primitives.Sphere(0.15f, 16, 10), 1, new Vector3(0f, -1.2f, 0f))
        .Add(Primitives.Cylinder(0.12f, 1.15f, 16), 0, new Vector3(0f, -1.85f, 0f))
        .Build("SwingArm");

    /// <summary>The arm that turns round its post: a hub at the pivot, the arm along +x with an elbow, to the wrist at
    /// x 2.15, where the glove's cuff takes over.</summary>
    private static Mesh TurningArm() => new MeshKit()
        .Add(Primitives.Cylinder(0.19f, 0.22f, 20), 1, Vector3.Zero)
        .Add(Primitives.Cylinder(0.11f, 1.0f, 16), 0, new Vector3(0.65f, 0f, 0f), new Vector3(0, 0, 90))
        .Add(Primitives.Sphere(0.14f, 16, 10), 1, new Vector3(1.2f, 0f, 0f))
        .Add(Primitives.Cylinder(0.1f, 1.0f, 16), 0, new Vector3(1.72f, 0f, 0f), new Vector3(0, 0, 90))
        .Build("HandArm");

    /// <summary>The post a turning arm is mounted on at height 0.3: a base plate and a column (slot 0) with a cap (slot 1).</summary>
    private static Mesh HandPost() => new MeshKit()
        .Add(Primitives.RoundedBox(new Vector3(0.6f, 0.1f, 0.6f), 0.04f, 3), 0, new Vector3(0f, 0.05f, 0f))
        .Add(Primitives.Cylinder(0.12f, 0.6f, 16), 0, new Vector3(0f, 0.35f, 0f))
        .Add(Primitives.Sphere(0.15f, 16, 10), 1, new Vector3(0f, 0.66f, 0f))
        .Build("HandPost");

    /// <summary>Half the arch's span, its posts just beyond the kerbs, and the height of its beam over the hub,
    /// enough for the chase camera to pass under the beam.</summary>
    private const float ArchHalfSpan = 3.75f, BeamAboveHub = 1.05f;

    /// <summary>An arch over the track with the hub a pendulum hand hangs from over its left half, on a hanger from
    /// the beam; the pivot is at the hub.</summary>
    private static Mesh HandArch()
    {
        const float bottom = -3.2f;
        var post = Primitives.RoundedBox(new Vector3(0.26f, BeamAboveHub - bottom, 0.4f), 0.08f, 3);
        return new MeshKit()
            .Add(post, 0, new Vector3(-ArchHalfSpan, (bottom + BeamAboveHub) / 2f, 0f))
            .Add(post, 0, new Vector3(ArchHalfSpan, (bottom + BeamAboveHub) / 2f, 0f))
            .Add(Primitives.RoundedBox(new Vector3(2f * ArchHalfSpan + 0.26f, 0.26f, 0.45f), 0.1f, 3), 0, new Vector3(0f, BeamAboveHub, 0f))
            .Add(Primitives.RoundedBox(new Vector3(0.14f, BeamAboveHub, 0.14f), 0.05f, 2), 0, new Vector3(-1.4f, BeamAboveHub / 2f, 0f))
            .Add(Primitives.Cylinder(0.2f, 0.5f, 16), 1, new Vector3(-1.4f, 0f, 0f), new Vector3(90, 0, 0))
            .Build("HandArch");
    }
}
