/*
 * Exercises RenderList.Build, which turns the renderers, lights, particles and trails of a
 * GameHost's world into lists for drawing. Each test opens a host, fills the scene with Place or
 * bare GameObjects, then builds with an eye position and reads the lists back. Names reduces draw
 * items to "name/sub-mesh" strings, so order and content are compared together. The effects test
 * steps the host before building, so that particles and trail points exist by then.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Rendering;

public class RenderListTests
{
    private static readonly Material Solid = new("Solid");
    private static readonly Material Glass = new("Glass") { Transparent = true };

    /// <summary>
    /// Without a mesh argument the quad gets one sub-mesh per material, so slots and sub-meshes
    /// match; an empty material array gives a mesh with no sub-meshes.
    /// </summary>
    private static T Place<T>(string name, Vector3 position, Material?[] materials, Mesh? mesh = null) where T : Renderer, new()
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<T>();
        renderer.mesh = mesh ?? TestMeshes.Quad(materials.Length);
        renderer.SharedMaterials = materials;
        return renderer;
    }

    private static string[] Names(ReadOnlySpan<RenderItem> items)
    {
        var names = new string[items.Length];
        for (int i = 0; i < items.Length; i++) names[i] = $"{items[i].Renderer.Name}/{items[i].SubMesh}";
        return names;
    }

    [Fact]
    public void OpaqueDrawsComeFirstInHierarchyOrderThenTransparentOnesBackToFront()
    {
        using var host = new GameHost();
        Place<MeshRenderer>("Near glass", new Vector3(0f, 0f, 2f), [Glass]);
        Place<MeshRenderer>("Wall", new Vector3(0f, 0f, 30f), [Solid]);
        // One renderer can feed both lists: sub-mesh 0 is opaque and sub-mesh 1 is transparent.
        Place<SkinnedMeshRenderer>("Sponge", new Vector3(0f, 0f, 1f), [Solid, Glass]);
        Place<MeshRenderer>("Far glass", new Vector3(0f, 0f, 10f), [Glass]);
        Place<MeshRenderer>("Floor", new Vector3(0f, -1f, 0f), [Solid]);
        // The middle of this mesh, not its origin, decides: it sits at z 20.
        Place<MeshRenderer>("Offset glass", Vector3.Zero, [Glass], TestMeshes.Quad(1, new Vector3(0f, 0f, 20f)));

        var list = new RenderList();
        list.Build(host.World, new Vector3(0f, 0f, -5f));

        Assert.Equal(["Wall/0", "Sponge/0", "Floor/0"], Names(list.Opaque));
        // Distances from the eye at z -5 are 25, 15, 7 and 6, so the farthest comes first. The
        // sponge's glass is sorted apart from its opaque part.
        Assert.Equal(["Offset glass/0", "Far glass/0", "Near glass/0", "Sponge/1"], Names(list.Transparent));
        Assert.Equal(7, list.Items.Length);

        list.Build(host.World, new Vector3(0f, 0f, 40f));   // from the other side, the order turns round
        // From z 40 the distances are 39, 38, 30 and 20.
        Assert.Equal(["Sponge/1", "Near glass/0", "Far glass/0", "Offset glass/0"], Names(list.Transparent));
    }

    [Fact]
    public void OnlyEnabledRenderersWithAMeshOnActiveObjectsAreDrawnAtTheirWorldPlacement()
    {
        using var host = new GameHost();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        var child = Place<MeshRenderer>("Child", new Vector3(0f, 1f, 0f), [Solid]);
        // Keeping the local position makes the world position the sum of both: (5, 0, 0) + (0, 1,
        // 0) = (5, 1, 0).
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Place<MeshRenderer>("Off", Vector3.Zero, [Solid]).Enabled = false;
        Place<MeshRenderer>("No mesh", Vector3.Zero, [Solid]).mesh = null;
        var hiddenParent = new GameObject("Hidden");
        Place<MeshRenderer>("Under hidden", Vector3.Zero, [Solid]).Transform.SetParent(hiddenParent.Transform);
        // The child's own renderer stays enabled; only its parent's inactive state keeps it out of
        // the list.
        hiddenParent.SetActive(false);
        Place<MeshRenderer>("Empty slot", Vector3.Zero, []);
        var gone = Place<MeshRenderer>("Gone", Vector3.Zero, [Solid]);
        GameObject.DestroyImmediate(gone.GameObject);

        var list = new RenderList();
        list.Build(host.World, Vector3.Zero);

        Assert.Equal(["Child/0"], Names(list.Items));
        Assert.Equal(new Vector3(5f, 1f, 0f), list.Items[0].WorldMatrix.Translation);
        Assert.Same(Solid, list.Items[0].Material);
    }

    [Fact]
    public void ASlotWithoutAMaterialIsDrawnAsOpaqueWithNone()
    {
        using var host = new GameHost();
        var mesh = TestMeshes.Quad(2);
        // Two sub-meshes meet one material, so slot 1 has none; its item must still appear, with a
        // null Material.
        Place<MeshRenderer>("Half dressed", Vector3.Zero, [Solid], mesh);

        var list = new RenderList();
        list.Build(host.World, Vector3.Zero);

        Assert.Equal(["Half dressed/0", "Half dressed/1"], Names(list.Opaque));
        Assert.Null(list.Items[1].Material);
    }

    [Fact]
    public void EffectsWithSomethingToShowAndTheFirstLightAreGathered()
    {
        using var host = new GameHost(seed: 1);
        var sun = new GameObject("Sun").AddComponent<Light>();
        // A 90 degree turn about x tips the light's forward axis from +z to straight down;
        // rounding in the rotation is why the check below uses a tolerance.
        sun.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        new GameObject("Second light").AddComponent<Light>();
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.burstCount = 5;
        new GameObject("Idle").AddComponent<ParticleSystem>().playOnAwake = false;
        var trail = new GameObject("Trail").AddComponent<TrailRenderer>();
        new GameObject("Still trail").AddComponent<TrailRenderer>();

        host.Step(1f / 60f);
        // Moving between two steps gives this trail a stretch to draw; the still one stays on a
        // single spot and is left out.
        trail.Transform.Position = new Vector3(0f, 0f, 1f);
        host.Step(1f / 60f);

        var list = new RenderList();
        list.Build(host.World, Vector3.Zero);

        Assert.Same(sun, list.Light);
        Assert.True(Vector3.Distance(new Vector3(0f, -1f, 0f), list.Light!.Direction) < 1e-5f);
        Assert.Same(sparks, Assert.Single(list.ParticleSystems.ToArray()));
        Assert.Same(trail, Assert.Single(list.Trails.ToArray()));
    }

    [Fact]
    public void RebuildingInSteadyStateAllocatesNothing()
    {
        using var host = new GameHost(seed: 1);
        for (int i = 0; i < 40; i++) Place<MeshRenderer>($"Thing {i}", new Vector3(i % 7, 0f, i), i % 3 == 0 ? [Glass, Solid] : [Solid]);
        new GameObject("Light").AddComponent<Light>();
        new GameObject("Sparks").AddComponent<ParticleSystem>().burstCount = 3;
        host.Step(1f / 60f);

        var list = new RenderList();
        // One build before measuring keeps first-time growth of the list's storage out of the
        // count.
        list.Build(host.World, Vector3.Zero);
        Assert.Equal(0, AllocationMeter.LeastOfThreeRuns(() =>
        {
            for (int i = 0; i < 50; i++) list.Build(host.World, new Vector3(0f, 2f, i - 10f));
        }));
        // Of the 40 things, the 14 with i divisible by 3 have two slots: 26 + 14 * 2 = 54 items.
        Assert.Equal(54, list.Items.Length);
    }
}
