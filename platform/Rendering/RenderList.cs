using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>One draw: a sub-mesh of a renderer's mesh with that slot's material, at the renderer's world placement.</summary>
public readonly struct RenderItem
{
    internal RenderItem(Renderer renderer, Mesh mesh, int subMesh, Material? material, in Matrix4x4 world, bool transparent, float distanceSquared, int order)
    {
        Renderer = renderer;
        Mesh = mesh;
        SubMesh = subMesh;
        Material = material;
        WorldMatrix = world;
        Transparent = transparent;
        DistanceSquared = distanceSquared;
        Order = order;
    }

    /// <summary>A <see cref="MeshRenderer"/> or a <see cref="SkinnedMeshRenderer"/> (morph before drawing).</summary>
    public Renderer Renderer { get; }
    public Mesh Mesh { get; }
    /// <summary>The index list in <see cref="Mesh.SubMeshes"/>; also the material slot.</summary>
    public int SubMesh { get; }
    /// <summary>The slot's material, or null when the slot is empty (draw with a default).</summary>
    public Material? Material { get; }
    public Matrix4x4 WorldMatrix { get; }
    public bool Transparent { get; }
    /// <summary>Squared distance from the camera to the middle of the mesh, in world space.</summary>
    public float DistanceSquared { get; }
    /// <summary>Position in the hierarchy walk; keeps the order of equal items steady from frame to frame.</summary>
    internal int Order { get; }
}

/// <summary>
/// What to draw this frame, gathered from a world in one walk: every sub-mesh of every enabled mesh renderer
/// on an active object, opaque ones first in hierarchy order, then transparent ones back to front from the
/// camera; the particle systems with live particles, the trails with at least two points, and the first
/// enabled light. Reuse one list: in steady state a rebuild allocates nothing.
/// </summary>
public sealed class RenderList
{
    // A cached delegate: sorting through a comparer object would allocate one every frame.
    private static readonly Comparison<RenderItem> BackToFront = CompareBackToFront;

    private RenderItem[] items = new RenderItem[256];
    private int itemCount;
    private int opaqueCount;
    private RenderItem[] transparent = new RenderItem[64];
    private int transparentCount;
    private ParticleSystem[] particleSystems = new ParticleSystem[32];
    private int particleCount;
    private TrailRenderer[] trails = new TrailRenderer[16];
    private int trailCount;
    private Vector3 camera;

    /// <summary>Every draw: <see cref="Opaque"/> followed by <see cref="Transparent"/>.</summary>
    public ReadOnlySpan<RenderItem> Items => new(items, 0, itemCount);
    public ReadOnlySpan<RenderItem> Opaque => new(items, 0, opaqueCount);
    /// <summary>Farthest first.</summary>
    public ReadOnlySpan<RenderItem> Transparent => new(items, opaqueCount, itemCount - opaqueCount);
    public ReadOnlySpan<ParticleSystem> ParticleSystems => new(particleSystems, 0, particleCount);
    public ReadOnlySpan<TrailRenderer> Trails => new(trails, 0, trailCount);
    /// <summary>The first enabled light on an active object, or null.</summary>
    public Light? Light { get; private set; }

    /// <summary>Gathers the running game's world as seen from <paramref name="cameraPosition"/>.</summary>
    public void Build(Vector3 cameraPosition) => Build(World.Current, cameraPosition);

    public void Build(World world, Vector3 cameraPosition)
    {
        // Drop last frame's references so destroyed objects are not kept alive by the list.
        Array.Clear(items, 0, itemCount);
        Array.Clear(transparent, 0, transparentCount);
        Array.Clear(particleSystems, 0, particleCount);
        Array.Clear(trails, 0, trailCount);
        itemCount = 0;
        transparentCount = 0;
        particleCount = 0;
        trailCount = 0;
        Light = null;
        camera = cameraPosition;

        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i]);

        // Opaque draws were gathered in hierarchy order and stay so; only the transparent ones are sorted.
        opaqueCount = itemCount;
        var sorted = transparent.AsSpan(0, transparentCount);
        sorted.Sort(BackToFront);
        for (int i = 0; i < sorted.Length; i++) Append(ref items, ref itemCount, sorted[i]);
    }

    private void Gather(Transform t)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!SceneWalk.Drawable(c)) continue;
            switch (c)
            {
                case MeshRenderer or SkinnedMeshRenderer:
                    AddRenderer((Renderer)c);
                    break;
                case ParticleSystem ps when ps.ParticleCount > 0:
                    Append(ref particleSystems, ref particleCount, ps);
                    break;
                case TrailRenderer trail when trail.PointCount >= 2:
                    Append(ref trails, ref trailCount, trail);
                    break;
                case Light light when Light == null:
                    Light = light;
                    break;
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i]);
    }

    private void AddRenderer(Renderer renderer)
    {
        var mesh = renderer.mesh;
        if (mesh == null || mesh.SubMeshCount == 0) return;
        var world = renderer.Transform.LocalToWorldMatrix;
        float distance = -1f;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var material = renderer.SlotMaterial(s);
            bool transparent = material?.Transparent ?? false;
            // Only transparent draws are sorted by distance, so only they pay for the mesh's middle.
            if (transparent && distance < 0f) distance = Vector3.DistanceSquared(camera, Middle(mesh, world));
            int order = itemCount + transparentCount;
            var item = new RenderItem(renderer, mesh, s, material, world, transparent, transparent ? distance : 0f, order);
            if (transparent) Append(ref this.transparent, ref transparentCount, item);
            else Append(ref items, ref itemCount, item);
        }
    }

    private static Vector3 Middle(Mesh mesh, in Matrix4x4 world)
    {
        var (min, max) = mesh.Bounds();
        return Vector3.Transform((min + max) * 0.5f, world);
    }

    private static void Append<T>(ref T[] array, ref int count, T value)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = value;
    }

    private static int CompareBackToFront(RenderItem a, RenderItem b)
    {
        int byDistance = b.DistanceSquared.CompareTo(a.DistanceSquared);
        return byDistance != 0 ? byDistance : a.Order.CompareTo(b.Order);
    }
}
