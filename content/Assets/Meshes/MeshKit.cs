using System.Numerics;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// Builds one mesh from placed parts: each part is a primitive moved into place and given a material slot,
/// so a station plate, a hammer or a prop is one mesh with one sub-mesh per slot.
/// </summary>
internal sealed class MeshKit
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<List<int>> slots = new();

    /// <summary>Adds <paramref name="part"/> scaled, turned (Euler degrees) and moved, into material slot <paramref name="slot"/>.</summary>
    public MeshKit Add(Mesh part, int slot, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var rotation = euler is { } e ? Soakline.Platform.Core.Rotations.Euler(e) : Quaternion.Identity;
        var size = scale ?? Vector3.One;
        var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        // Normals go through the inverse transpose so that stretched parts still shade right.
        Matrix4x4.Invert(place, out var inverse);
        var normalPlace = Matrix4x4.Transpose(inverse);
        bool mirrored = size.X * size.Y * size.Z < 0f;

        int first = vertices.Count;
        for (int i = 0; i < part.Vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(part.Vertices[i], place));
            var n = i < part.Normals.Length ? Vector3.TransformNormal(part.Normals[i], normalPlace) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(i < part.Uvs.Length ? part.Uvs[i] : Vector2.Zero);
        }
        while (slots.Count <= slot) slots.Add(new List<int>());
        var into = slots[slot];
        foreach (var indices in part.SubMeshes)
        {
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                into.Add(first + indices[i]);
                // A mirrored part keeps its faces outward by swapping the winding.
                into.Add(first + indices[mirrored ? i + 2 : i + 1]);
                into.Add(first + indices[mirrored ? i + 1 : i + 2]);
            }
        }
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { Name = name, Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uvs = uvs.ToArray() };
        foreach (var slot in slots) mesh.SubMeshes.Add(slot.ToArray());
        return mesh;
    }
}
