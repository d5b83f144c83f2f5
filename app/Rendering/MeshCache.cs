using System.Numerics;
using Soakline.Platform.Rendering;
using PlatformMesh = Soakline.Platform.Rendering.Mesh;

namespace Soakline.App.Rendering;

/// <summary>
/// GPU copies of meshes: one per static mesh, uploaded once (again only when the mesh's version changes), and one
/// per skinned renderer, morphed on the CPU and re-uploaded only when its weights or its mesh changed. Copies unused
/// for a while are released.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const int ReleaseAfterFrames = 120;

    private sealed class Shared(GpuMesh gpu)
    {
        public GpuMesh Gpu = gpu;
        public int LastUsed;
    }

    private sealed class Skinned(GpuMesh gpu, int vertexCount)
    {
        public GpuMesh Gpu = gpu;
        public Vector3[] Positions = new Vector3[vertexCount];
        public Vector3[] Normals = new Vector3[vertexCount];
        public int WeightsVersion = -1;
        public int LastUsed;
    }

    private readonly Dictionary<PlatformMesh, Shared> shared = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SkinnedMeshRenderer, Skinned> skinned = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlatformMesh> staleMeshes = new();
    private readonly List<SkinnedMeshRenderer> staleSkins = new();
    private int frame;

    /// <summary>How many morph-and-upload passes have run (for tests of "only when changed" and for the benchmark).</summary>
    public int MorphCount { get; private set; }

    public GpuMesh Get(PlatformMesh mesh)
    {
        if (shared.TryGetValue(mesh, out var entry))
        {
            if (entry.Gpu.SourceVersion != mesh.Version)
            {
                entry.Gpu.Dispose();
                entry.Gpu = new GpuMesh(mesh, dynamic: false);
            }
        }
        else
        {
            entry = new Shared(new GpuMesh(mesh, dynamic: false));
            shared[mesh] = entry;
        }
        entry.LastUsed = frame;
        return entry.Gpu;
    }

    public GpuMesh Get(SkinnedMeshRenderer renderer, PlatformMesh mesh)
    {
        if (!skinned.TryGetValue(renderer, out var entry) || entry.Gpu.Source != mesh || entry.Gpu.SourceVersion != mesh.Version)
        {
            entry?.Gpu.Dispose();
            entry = new Skinned(new GpuMesh(mesh, dynamic: true), mesh.Vertices.Length);
            skinned[renderer] = entry;
        }
        entry.LastUsed = frame;
        if (entry.WeightsVersion != renderer.WeightsVersion)
        {
            entry.WeightsVersion = renderer.WeightsVersion;
            BlendShapeMorpher.Morph(mesh, renderer.BlendShapeWeights, entry.Positions, entry.Normals);
            entry.Gpu.WriteMorphed(entry.Positions, entry.Normals);
            MorphCount++;
        }
        return entry.Gpu;
    }

    /// <summary>Advances the frame count and now and then releases copies nobody drew for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % ReleaseAfterFrames != 0) return;
        foreach (var pair in shared)
            if (frame - pair.Value.LastUsed > ReleaseAfterFrames) staleMeshes.Add(pair.Key);
        foreach (var pair in skinned)
            if (frame - pair.Value.LastUsed > ReleaseAfterFrames || !pair.Key.IsAlive) staleSkins.Add(pair.Key);
        for (int i = 0; i < staleMeshes.Count; i++)
        {
            shared[staleMeshes[i]].Gpu.Dispose();
            shared.Remove(staleMeshes[i]);
        }
        for (int i = 0; i < staleSkins.Count; i++)
        {
            skinned[staleSkins[i]].Gpu.Dispose();
            skinned.Remove(staleSkins[i]);
        }
        staleMeshes.Clear();
        staleSkins.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in shared.Values) entry.Gpu.Dispose();
        foreach (var entry in skinned.Values) entry.Gpu.Dispose();
        shared.Clear();
        skinned.Clear();
    }
}
