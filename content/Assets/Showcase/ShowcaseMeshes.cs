using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// The showcase scene's shapes under "meshes/showcase/NAME": a 44-unit stretch of track with its kerbs, the
/// puddles and props, the water block, the comet, and the sponge with a squeeze blend shape and one sub-mesh
/// per face (in <see cref="BoxFace"/> order).
/// </summary>
public sealed class ShowcaseMeshes : IAssetSource
{
    private const float TrackLength = 44f;
    private const float TrackWidth = 5.5f;
    private const float SpongeHalfHeight = 0.3f;

    public void Register(AssetRegistry registry)
    {
        void Mesh(string name, Func<Mesh> make) => registry.Register("meshes/showcase/" + name, () =>
        {
            var mesh = make();
            mesh.Name = "Showcase " + name;
            return mesh;
        });

        Mesh("Track", () => Primitives.Plane(TrackWidth, TrackLength, 1, 8));
        Mesh("CentreLine", () => Primitives.Plane(0.08f, TrackLength));
        Mesh("Kerb", () => Primitives.RoundedBox(new Vector3(0.4f, 0.28f, TrackLength), 0.12f, 4));
        Mesh("Puddle", () => Primitives.RoundedBox(new Vector3(1.4f, 0.06f, 1.0f), 0.03f, 2));
        Mesh("Obstacle", () => Primitives.RoundedBox(new Vector3(1.2f, 0.8f, 0.5f), 0.15f, 6));
        Mesh("Plate", () => Primitives.RoundedBox(new Vector3(1.8f, 0.3f, 1.2f), 0.08f, 4));
        Mesh("Roller", () => Primitives.Cylinder(0.35f, 4.6f, 28));
        Mesh("Ball", () => Primitives.Sphere(0.55f, 28, 18));
        Mesh("Bucket", () => Primitives.Cylinder(0.65f, 0.9f, 28));
        Mesh("Rim", () => Primitives.Cylinder(0.7f, 0.12f, 28));
        Mesh("Water", () => Primitives.RoundedBox(new Vector3(2.0f, 0.5f, 0.8f), 0.1f, 4));
        Mesh("Comet", () => Primitives.Sphere(0.16f, 16, 10));
        Mesh("Sponge", Sponge);
    }

    private static Mesh Sponge()
    {
        var mesh = Primitives.RoundedBox(new Vector3(1f, 2f * SpongeHalfHeight, 1f), 0.14f, 6, subMeshPerFace: true);
        mesh.BlendShapes.Add(new BlendShape("Squeeze", SqueezeOffsets(mesh.Vertices, SpongeHalfHeight)));
        return mesh;
    }

    /// <summary>Pinches the middle in and stretches the top and bottom a little, like a squeeze.</summary>
    private static Vector3[] SqueezeOffsets(Vector3[] vertices, float halfHeight)
    {
        var offsets = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            float h = Math.Clamp(v.Y / halfHeight, -1f, 1f);
            float middle = 1f - h * h;
            offsets[i] = new Vector3(-v.X * 0.4f * middle, v.Y * 0.25f, -v.Z * 0.4f * middle);
        }
        return offsets;
    }
}
