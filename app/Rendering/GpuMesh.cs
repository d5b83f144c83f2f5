using System.Numerics;
using Raylib_cs;
using PlatformMesh = Soakline.Platform.Rendering.Mesh;

namespace Soakline.App.Rendering;

/// <summary>
/// A mesh on the GPU. Usually one vertex array holding every vertex, its sub-meshes as ranges of one index buffer,
/// so a morph uploads each buffer once and a sub-mesh is one ranged draw. Raylib's indices are 16-bit: a mesh with
/// more vertices is split into one array per sub-mesh holding only the vertices it uses, drawn unindexed when even
/// that is too many.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>
    /// First and Count are measured in indices when Indexed is true, otherwise in vertices.
    /// </summary>
    private readonly record struct Range(int Part, int First, int Count, bool Indexed);

    /// <summary>
    /// The CPU arrays stay allocated after the upload, because WriteMorphed writes into them;
    /// Dispose releases both copies.
    /// </summary>
    private readonly Raylib_cs.Mesh[] parts;
    // For each part, the source vertex behind each of its vertices (null: the same index).
    private readonly int[]?[] sourceIndex;
    private readonly Range[] ranges;
    private bool disposed;

    public PlatformMesh Source { get; }
    public int SourceVersion { get; }
    public int SubMeshCount => ranges.Length;
    /// <summary>Object-space centre of the source bounds, for sorting transparent draws.</summary>
    public Vector3 LocalCentre { get; }
    /// <summary>Object-space corners of the source bounds, for what stands between the camera and the sponge.</summary>
    public Vector3 LocalMin { get; }
    public Vector3 LocalMax { get; }
    /// <summary>Object-space radius of a ball around <see cref="LocalCentre"/> that holds every vertex.</summary>
    public float LocalRadius { get; }

    public GpuMesh(PlatformMesh source, bool dynamic)
    {
        Source = source;
        SourceVersion = source.Version;
        var (min, max) = source.Bounds();
        LocalCentre = (min + max) * 0.5f;
        LocalMin = min;
        LocalMax = max;
        LocalRadius = (max - min).Length() * 0.5f;
        int subMeshes = source.SubMeshCount;
        ranges = new Range[subMeshes];

        if (source.Vertices.Length <= ushort.MaxValue + 1)
        {
            parts = [BuildWhole(source)];
            sourceIndex = [null];
            int first = 0;
            for (int s = 0; s < subMeshes; s++)
            {
                int count = Whole(source.SubMeshes[s].Length);
                ranges[s] = new Range(0, first, count, Indexed: true);
                first += count;
            }
        }
        else
        {
            parts = new Raylib_cs.Mesh[subMeshes];
            sourceIndex = new int[subMeshes][];
            var local = new int[source.Vertices.Length];
            for (int s = 0; s < subMeshes; s++)
            {
                parts[s] = BuildCompact(source, source.SubMeshes[s], local, out var map, out bool indexed);
                sourceIndex[s] = map;
                ranges[s] = new Range(s, 0, indexed ? parts[s].TriangleCount * 3 : parts[s].VertexCount, indexed);
            }
        }
        for (int p = 0; p < parts.Length; p++)
            if (parts[p].VertexCount > 0) Raylib.UploadMesh(ref parts[p], dynamic);
    }

    public bool HasGeometry(int subMesh) => subMesh < ranges.Length && ranges[subMesh].Count > 0;

    /// <summary>The vertex array a sub-mesh is drawn from.</summary>
    public uint VertexArray(int subMesh) => parts[ranges[subMesh].Part].VaoId;

    /// <summary>Draws one sub-mesh; its vertex array must be bound (<see cref="VertexArray"/>) and a shader set.</summary>
    public void DrawBound(int subMesh)
    {
        var range = ranges[subMesh];
        if (range.Indexed) Rlgl.DrawVertexArrayElements(range.First, range.Count, null);
        else Rlgl.DrawVertexArray(range.First, range.Count);
    }

    /// <summary>
    /// Drops a trailing incomplete triangle: 7 indices become 6.
    /// </summary>
    private static int Whole(int indexCount) => indexCount - indexCount % 3;

    private static Raylib_cs.Mesh BuildWhole(PlatformMesh source)
    {
        int vertexCount = source.Vertices.Length;
        int indexCount = 0;
        foreach (var indices in source.SubMeshes) indexCount += Whole(indices.Length);
        var mesh = Allocate(vertexCount, indexCount / 3);
        if (vertexCount == 0) return mesh;
        for (int v = 0; v < vertexCount; v++) WriteVertex(ref mesh, v, source, v);
        // At least one element is requested, so a mesh with vertices but no triangles never asks
        // for zero bytes.
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(1, indexCount) * sizeof(ushort)));
        int k = 0;
        foreach (var indices in source.SubMeshes)
        {
            int count = Whole(indices.Length);
            for (int i = 0; i < count; i++)
            {
                int v = indices[i];
                // The cast turns a negative index into a huge one, so a single comparison rejects
                // both ends.
                if ((uint)v >= (uint)vertexCount) throw new InvalidOperationException($"mesh {source.Name}: index {v} out of range");
                mesh.Indices[k++] = (ushort)v;
            }
        }
        return mesh;
    }

    /// <summary>
    /// Numbers the used vertices in order of first appearance. Triangles 7,2,9, 9,2,4 set
    /// local[7]=0, local[2]=1, local[9]=2 and local[4]=3, so map is 7,2,9,4 and the indices become
    /// 0,1,2, 2,1,3.
    /// </summary>
    private static Raylib_cs.Mesh BuildCompact(PlatformMesh source, int[] triangles, int[] local, out int[] map, out bool indexed)
    {
        var vertices = source.Vertices;
        int triangleIndices = Whole(triangles.Length);
        Array.Fill(local, -1);
        int used = 0;
        for (int k = 0; k < triangleIndices; k++)
        {
            int v = triangles[k];
            if ((uint)v >= (uint)vertices.Length) throw new InvalidOperationException($"mesh {source.Name}: index {v} out of range");
            if (local[v] < 0) local[v] = used++;
        }
        indexed = used <= ushort.MaxValue + 1;
        // Without indices each triangle corner needs its own vertex, so shared vertices are
        // repeated and map may name one source vertex several times.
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
        var mesh = Allocate(vertexCount, triangleIndices / 3);
        if (vertexCount == 0) return mesh;
        for (int i = 0; i < vertexCount; i++) WriteVertex(ref mesh, i, source, map[i]);
        if (indexed)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangleIndices * sizeof(ushort)));
            for (int k = 0; k < triangleIndices; k++) mesh.Indices[k] = (ushort)local[triangles[k]];
        }
        return mesh;
    }

    /// <summary>One sub-mesh as a Raylib mesh of its own, ready for <c>Raylib.DrawMesh</c> (the plain way, for comparisons).</summary>
    public static Raylib_cs.Mesh UploadSubMesh(PlatformMesh source, int subMesh)
    {
        // The caller owns the returned mesh and must unload it; no GpuMesh keeps track of it.
        var mesh = BuildCompact(source, source.SubMeshes[subMesh], new int[source.Vertices.Length], out _, out _);
        if (mesh.VertexCount > 0) Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Uses Raylib's allocator because UnloadMesh frees these arrays with the matching call. With
    /// no vertices the pointers stay null.
    /// </summary>
    private static Raylib_cs.Mesh Allocate(int vertexCount, int triangleCount)
    {
        var mesh = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = triangleCount };
        if (vertexCount == 0) return mesh;
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        return mesh;
    }

    private static void WriteVertex(ref Raylib_cs.Mesh mesh, int at, PlatformMesh source, int v)
    {
        var p = source.Vertices[v];
        // Normals and uvs may be shorter than the vertex list; missing ones become straight up and
        // zero.
        var n = v < source.Normals.Length ? source.Normals[v] : Vector3.UnitY;
        var uv = v < source.Uvs.Length ? source.Uvs[v] : Vector2.Zero;
        mesh.Vertices[3 * at] = p.X; mesh.Vertices[3 * at + 1] = p.Y; mesh.Vertices[3 * at + 2] = p.Z;
        mesh.Normals[3 * at] = n.X; mesh.Normals[3 * at + 1] = n.Y; mesh.Normals[3 * at + 2] = n.Z;
        mesh.TexCoords[2 * at] = uv.X; mesh.TexCoords[2 * at + 1] = uv.Y;
    }

    /// <summary>Writes morphed positions and normals (indexed like the source vertices) into every part and uploads them.</summary>
    public void WriteMorphed(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        for (int p = 0; p < parts.Length; p++)
        {
            ref var mesh = ref parts[p];
            if (mesh.VertexCount == 0) continue;
            var map = sourceIndex[p];
            float* pv = mesh.Vertices, pn = mesh.Normals;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                int v = map == null ? i : map[i];
                // Both spans need an entry for every source vertex, even when the mesh is split,
                // since map holds source indices.
                var position = positions[v];
                var normal = normals[v];
                pv[3 * i] = position.X; pv[3 * i + 1] = position.Y; pv[3 * i + 2] = position.Z;
                pn[3 * i] = normal.X; pn[3 * i + 1] = normal.Y; pn[3 * i + 2] = normal.Z;
            }
            // Three floats per vertex, the same for positions and normals; uvs and indices do not
            // change with a morph.
            int bytes = mesh.VertexCount * 3 * sizeof(float);
            Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexVertices, pv, bytes, 0);
            Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexNormals, pn, bytes, 0);
        }
    }

    public void Dispose()
    {
        // A second call must not free the same buffers again.
        if (disposed) return;
        disposed = true;
        for (int p = 0; p < parts.Length; p++)
            if (parts[p].VertexCount > 0) Raylib.UnloadMesh(parts[p]);
    }
}
