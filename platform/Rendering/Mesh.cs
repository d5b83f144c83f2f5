using System.Numerics;

namespace Soakline.Platform.Rendering;

/// <summary>A named morph target: per-vertex offsets added with a weight of 0..100.</summary>
public sealed class BlendShape(string name, Vector3[] deltaVertices, Vector3[]? deltaNormals = null)
{
    public string Name { get; } = name;
    public Vector3[] DeltaVertices { get; } = deltaVertices;
    public Vector3[]? DeltaNormals { get; } = deltaNormals;
}

/// <summary>Triangle geometry: one index list per material slot (sub-mesh) and optional blend shapes.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];
    /// <summary>Triangle indices per sub-mesh; sub-mesh i is drawn with material slot i.</summary>
    public List<int[]> SubMeshes { get; } = new();
    public List<BlendShape> BlendShapes { get; } = new();

    /// <summary>Bumped when the geometry is replaced, so a drawer knows to upload it again.</summary>
    public int Version { get; private set; }

    public int SubMeshCount => SubMeshes.Count;
    public int BlendShapeCount => BlendShapes.Count;

    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < BlendShapes.Count; i++) if (BlendShapes[i].Name == name) return i;
        return -1;
    }

    public void MarkChanged() => Version++;

    /// <summary>The smallest box around the vertices.</summary>
    public (Vector3 min, Vector3 max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = Vertices[0];
        var max = Vertices[0];
        for (int i = 1; i < Vertices.Length; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        return (min, max);
    }
}
