using System.Numerics;
using Soakline.Platform.Rendering;

namespace Soakline.App.Rendering;

/// <summary>Blends a mesh's shapes on the CPU: each shape adds its offsets times its weight / 100.</summary>
public static class BlendShapeMorpher
{
    /// <summary>Writes the morphed positions and normals (normals re-normalised) into the outputs, which must hold
    /// at least one entry per vertex. Shapes without normal offsets leave the normals as they are.</summary>
    public static void Morph(Mesh mesh, ReadOnlySpan<float> weights, Span<Vector3> positions, Span<Vector3> normals)
    {
        var baseVertices = mesh.Vertices;
        var baseNormals = mesh.Normals;
        int count = baseVertices.Length;
        baseVertices.AsSpan().CopyTo(positions);
        for (int i = 0; i < count; i++) normals[i] = i < baseNormals.Length ? baseNormals[i] : Vector3.UnitY;

        bool normalsMoved = false;
        int shapes = Math.Min(weights.Length, mesh.BlendShapes.Count);
        for (int s = 0; s < shapes; s++)
        {
            float w = weights[s] * 0.01f;
            if (w == 0f) continue;
            var shape = mesh.BlendShapes[s];
            var delta = shape.DeltaVertices;
            int n = Math.Min(count, delta.Length);
            for (int i = 0; i < n; i++) positions[i] += delta[i] * w;
            var deltaNormals = shape.DeltaNormals;
            if (deltaNormals == null) continue;
            normalsMoved = true;
            n = Math.Min(count, deltaNormals.Length);
            for (int i = 0; i < n; i++) normals[i] += deltaNormals[i] * w;
        }
        if (!normalsMoved) return;
        for (int i = 0; i < count; i++)
        {
            float len = normals[i].Length();
            normals[i] = len > 1e-8f ? normals[i] / len : Vector3.UnitY;
        }
    }
}
