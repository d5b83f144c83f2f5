/*
 * Builds sample meshes by name and walks their triangles, so theories can list plain strings while
 * the shape sizes stay in one place.
 */
using System.Numerics;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Rendering;

/// <summary>One of each generated shape, by name, and its triangles: the meshes the primitive and view tests look at.</summary>
public static class PrimitiveShapes
{
    /// <summary>
    /// The fully rounded box asks for radius 5 on a box only 1 wide, to cover a radius far over
    /// half the side. An unlisted name throws.
    /// </summary>
    public static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2f, 1f, 3f)),
        "box per face" => Primitives.Box(new Vector3(1f, 2f, 1f), subMeshPerFace: true),
        "rounded box" => Primitives.RoundedBox(new Vector3(1f, 0.6f, 1f), 0.15f, 6),
        "fully rounded box" => Primitives.RoundedBox(new Vector3(1f, 1f, 1f), 5f, 5, subMeshPerFace: true),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 12),
        "sphere" => Primitives.Sphere(0.75f, 16, 9),
        "plane" => Primitives.Plane(4f, 6f, 3, 5),
        "quad" => Primitives.Quad(2f, 1f),
        _ => throw new ArgumentException(shape),
    };

    public static IEnumerable<(Vector3 a, Vector3 b, Vector3 c)> Triangles(Mesh mesh)
    {
        // Triangles are produced lazily, sub-mesh by sub-mesh; k + 2 must lie inside the array, so
        // one or two leftover indices are dropped.
        foreach (var indices in mesh.SubMeshes)
            for (int k = 0; k + 2 < indices.Length; k += 3)
                yield return (mesh.Vertices[indices[k]], mesh.Vertices[indices[k + 1]], mesh.Vertices[indices[k + 2]]);
    }
}
