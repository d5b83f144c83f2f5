using System.Numerics;

namespace Soakline.Platform.Rendering;

/// <summary>Blend-shape morphing on the CPU into buffers the caller owns.</summary>
public static class BlendShapeMorpher
{
    /// <summary>
    /// Writes the mesh's vertices (and normals, when <paramref name="normals"/> is not empty and the mesh has
    /// normals) with every blend shape added by its weight: a weight of 100 adds the shape's full offsets, 50
    /// half of them; weights are not clamped. Weights past the mesh's shape count are ignored, missing ones
    /// count as 0. Normals are renormalised when any shape moved them. Allocates nothing.
    /// </summary>
    /// <exception cref="ArgumentException">A buffer is shorter than the mesh's vertex or normal list.</exception>
    public static void Morph(Mesh mesh, ReadOnlySpan<float> weights, Span<Vector3> vertices, Span<Vector3> normals)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var baseVertices = mesh.Vertices;
        var baseNormals = mesh.Normals;
        if (vertices.Length < baseVertices.Length)
            throw new ArgumentException($"the vertex buffer holds {vertices.Length}, mesh {mesh.Name} has {baseVertices.Length}", nameof(vertices));
        bool withNormals = normals.Length > 0 && baseNormals.Length > 0;
        if (withNormals && normals.Length < baseNormals.Length)
            throw new ArgumentException($"the normal buffer holds {normals.Length}, mesh {mesh.Name} has {baseNormals.Length}", nameof(normals));

        baseVertices.CopyTo(vertices);
        if (withNormals) baseNormals.CopyTo(normals);

        bool normalsMoved = false;
        int shapes = Math.Min(weights.Length, mesh.BlendShapes.Count);
        for (int s = 0; s < shapes; s++)
        {
            float weight = weights[s];
            if (weight == 0f || float.IsNaN(weight)) continue;
            float k = weight / 100f;
            var shape = mesh.BlendShapes[s];
            AddScaled(vertices, shape.DeltaVertices, baseVertices.Length, k);
            if (withNormals && shape.DeltaNormals is { } deltaNormals)
            {
                AddScaled(normals, deltaNormals, baseNormals.Length, k);
                normalsMoved = true;
            }
        }

        if (!normalsMoved) return;
        for (int i = 0; i < baseNormals.Length; i++)
        {
            float length = normals[i].Length();
            if (length > 1e-12f) normals[i] /= length;
        }
    }

    /// <summary>Morphs a skinned renderer's mesh by its current weights; nothing when it has no mesh.</summary>
    public static void Morph(SkinnedMeshRenderer renderer, Span<Vector3> vertices, Span<Vector3> normals)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (renderer.mesh is { } mesh) Morph(mesh, renderer.BlendShapeWeights, vertices, normals);
    }

    private static void AddScaled(Span<Vector3> target, Vector3[] deltas, int length, float k)
    {
        // A shape made for fewer vertices moves only those it has.
        int n = Math.Min(length, deltas.Length);
        for (int i = 0; i < n; i++) target[i] += deltas[i] * k;
    }
}
