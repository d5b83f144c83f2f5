using System.Numerics;
using Raylib_cs;
using PlatformMesh = Soakline.Platform.Rendering.Mesh;

namespace Soakline.App.Rendering;

/// <summary>
/// A mesh on the GPU: one Raylib mesh per sub-mesh holding only the vertices that sub-mesh uses (Raylib's index
/// buffers are 16-bit; a larger sub-mesh is drawn unindexed). Each keeps its map back to the source vertices so a
/// morphed copy can be written into it.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private readonly Raylib_cs.Mesh[] parts;
    private readonly int[][] sourceIndex;
    private bool disposed;

    public PlatformMesh Source { get; }
    public int SourceVersion { get; }
    public bool Dynamic { get; }
    public int PartCount => parts.Length;
    /// <summary>Object-space centre of the source bounds, for sorting transparent draws.</summary>
    public Vector3 LocalCentre { get; }

    public GpuMesh(PlatformMesh source, bool dynamic)
    {
        Source = source;
        SourceVersion = source.Version;
        Dynamic = dynamic;
        var (min, max) = source.Bounds();
        LocalCentre = (min + max) * 0.5f;

        int subMeshes = source.SubMeshCount;
        parts = new Raylib_cs.Mesh[subMeshes];
        sourceIndex = new int[subMeshes][];
        var local = new int[source.Vertices.Length];
        for (int s = 0; s < subMeshes; s++)
        {
            parts[s] = Build(source, source.SubMeshes[s], local, out sourceIndex[s]);
            if (parts[s].VertexCount > 0) Raylib.UploadMesh(ref parts[s], dynamic);
        }
    }

    public ref readonly Raylib_cs.Mesh Part(int subMesh) => ref parts[subMesh];

    public bool HasGeometry(int subMesh) => parts[subMesh].VertexCount > 0;

    private static Raylib_cs.Mesh Build(PlatformMesh source, int[] triangles, int[] local, out int[] map)
    {
        var vertices = source.Vertices;
        int triangleIndices = triangles.Length - triangles.Length % 3;
        Array.Fill(local, -1);
        int used = 0;
        for (int k = 0; k < triangleIndices; k++)
        {
            int v = triangles[k];
            if ((uint)v >= (uint)vertices.Length) throw new InvalidOperationException($"mesh {source.Name}: index {v} out of range");
            if (local[v] < 0) local[v] = used++;
        }

        bool indexed = used <= ushort.MaxValue;
        int vertexCount = indexed ? used : triangleIndices;
        map = new int[vertexCount];
        if (indexed)
        {
            for (int v = 0; v < local.Length; v++) if (local[v] >= 0) map[local[v]] = v;
        }
        else
        {
            for (int k = 0; k < triangleIndices; k++) map[k] = triangles[k];
        }

        var mesh = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = triangleIndices / 3 };
        if (vertexCount == 0) return mesh;
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        var normals = source.Normals;
        var uvs = source.Uvs;
        for (int i = 0; i < vertexCount; i++)
        {
            int v = map[i];
            var p = vertices[v];
            var n = v < normals.Length ? normals[v] : Vector3.UnitY;
            var uv = v < uvs.Length ? uvs[v] : Vector2.Zero;
            mesh.Vertices[3 * i] = p.X; mesh.Vertices[3 * i + 1] = p.Y; mesh.Vertices[3 * i + 2] = p.Z;
            mesh.Normals[3 * i] = n.X; mesh.Normals[3 * i + 1] = n.Y; mesh.Normals[3 * i + 2] = n.Z;
            mesh.TexCoords[2 * i] = uv.X; mesh.TexCoords[2 * i + 1] = uv.Y;
        }
        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangleIndices * sizeof(ushort)));
            for (int k = 0; k < triangleIndices; k++) mesh.Indices[k] = (ushort)local[triangles[k]];
        }
        return mesh;
    }

    /// <summary>Writes morphed positions and normals (indexed like the source vertices) into every part and uploads them.</summary>
    public void WriteMorphed(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        for (int s = 0; s < parts.Length; s++)
        {
            ref var mesh = ref parts[s];
            if (mesh.VertexCount == 0) continue;
            var map = sourceIndex[s];
            float* pv = mesh.Vertices, pn = mesh.Normals;
            for (int i = 0; i < map.Length; i++)
            {
                var p = positions[map[i]];
                var n = normals[map[i]];
                pv[3 * i] = p.X; pv[3 * i + 1] = p.Y; pv[3 * i + 2] = p.Z;
                pn[3 * i] = n.X; pn[3 * i + 1] = n.Y; pn[3 * i + 2] = n.Z;
            }
            int bytes = mesh.VertexCount * 3 * sizeof(float);
            Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexVertices, pv, bytes, 0);
            Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexNormals, pn, bytes, 0);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int s = 0; s < parts.Length; s++)
            if (parts[s].VertexCount > 0) Raylib.UnloadMesh(parts[s]);
    }
}
