/*
 * Checks the split between a material shared by everything that loads it and the private instance
 * a renderer hands out. The library returns one object per material file; reading Material or
 * Materials on a renderer gives copies named with "(Instance)", and changes to those must reach
 * neither the shared material nor another renderer.
 */
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Content;

public class MaterialInstanceTests
{
    private readonly ContentLibrary library = FixtureContent.Library();

    [Fact]
    public void AMaterialFileIsOneSharedMaterialNamedAfterIt()
    {
        var red = library.Load<Material>("materials/Red")!;

        Assert.Same(red, library.Load<Material>("materials/Red"));
        Assert.Equal("Red", red.Name);
        Assert.Equal("Standard", red.Shader);
        Assert.Equal("E53935FF", red.Color.ToHex());
        Assert.Equal("00000000", red.GetColor("_EmissionColor").ToHex());
        Assert.False(red.Transparent);
    }

    [Fact]
    public void EachRenderersInstanceIsItsOwnAndLeavesTheSharedMaterialAlone()
    {
        var template = library.Load<Template>("prefabs/Painted")!;
        var world = new World();
        var a = template.InstantiateIn(world).GetComponent<MeshRenderer>()!;
        var b = template.InstantiateIn(world).GetComponent<MeshRenderer>()!;
        var red = library.Load<Material>("materials/Red")!;

        Assert.Same(red, a.SharedMaterial);
        Assert.Same(library.Load<Material>("materials/Green"), a.SharedMaterials[1]);

        var mine = a.Material!;
        mine.Color = Color.Blue;

        Assert.Equal("Red (Instance)", mine.Name);
        // The second slot yields an instance too, although only the first was read before.
        Assert.Equal(["Red (Instance)", "Green (Instance)"], a.Materials.Select(m => m!.Name));
        Assert.Equal("E53935FF", red.Color.ToHex());
        // Read before b.Material below, while b has not yet been asked for an instance.
        Assert.Same(red, b.SharedMaterial);
        Assert.NotSame(mine, b.Material);
        Assert.Equal("E53935FF", b.Material!.Color.ToHex());
    }
}
