/*
 * Pins down how ContentLibrary turns a path into an asset. A path that leaves the root throws,
 * while a path that is allowed but finds nothing, or finds another kind of asset, gives null.
 * Assets come from JSON files or from generators in an AssetRegistry, and both kinds are made once
 * and then shared. The tests use the fixture content, except where links or generators call for a
 * folder or registry of their own.
 */
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Content;

public class ResourceLoadingTests
{
    private readonly ContentLibrary library = FixtureContent.Library();

    /// <summary>
    /// Windows forms are refused on every platform: drive letters, backslashes and share names.
    /// Climbing is judged along the way, so a/../../x fails because its second ".." goes above the
    /// root.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("../x")]
    [InlineData("a/../../x")]
    [InlineData("materials/../../x")]
    [InlineData("..")]
    [InlineData("C:\\x")]
    [InlineData("C:/x")]
    [InlineData("a\\..\\..\\x")]
    [InlineData("\\\\server\\share\\x")]
    [InlineData("materials/Red\0")]
    [InlineData("")]
    public void APathThatLeavesTheRootIsRefused(string path)
    {
        var e = Assert.Throws<ContentException>(() => library.Load<Material>(path));
        Assert.Contains("refused", e.Message);
    }

    /// <summary>
    /// Spellings are normalised before lookup, so they all reach the one cached object. A ".." is
    /// fine while it stays inside: prefabs/../materials/Red never rises above the root.
    /// </summary>
    [Theory]
    [InlineData("materials/Red")]
    [InlineData("./materials/Red")]
    [InlineData("materials//Red")]
    [InlineData("prefabs/../materials/Red")]
    public void APathInsideTheRootLoads(string path) =>
        Assert.Same(library.Load<Material>("materials/Red"), library.Load<Material>(path));

    /// <summary>
    /// Case must match exactly, even where the file system would ignore it. The extension is not
    /// part of a resource path, and a folder is not a resource.
    /// </summary>
    [Theory]
    [InlineData("materials/Nope")]
    [InlineData("materials/red")]
    [InlineData("Materials/Red")]
    [InlineData("materials/Red.json")]
    [InlineData("materials")]
    public void AMissingOrMiscasedResourceIsNull(string path) => Assert.Null(library.Load<Material>(path));

    [Fact]
    public void AResourceOfAnotherKindIsNull()
    {
        Assert.Null(library.Load<Template>("materials/Red"));
        Assert.Null(library.Load<Material>("prefabs/Bucket"));
        Assert.Null(library.Load<Mesh>("materials/Red"));
        // Asking for object accepts whatever the file holds, which shows that the nulls above come
        // from the requested type and not from a failed read.
        Assert.IsType<Material>(library.Load<object>("materials/Red"));
    }

    [Fact]
    public void ALinkInsideTheRootIsNotFollowedOutOfIt()
    {
        using var outside = new TempContent();
        outside.Write("secret", "{ \"shader\": \"Standard\" }");
        using var content = new TempContent();
        content.Write("materials/Real", "{ \"shader\": \"Standard\" }");
        File.CreateSymbolicLink(Path.Combine(content.Root, "materials", "Link.json"), Path.Combine(outside.Root, "secret.json"));
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "away"), outside.Root);
        var lib = content.Library();

        // The plain file is the control: it proves the folder loads, so the nulls below are due to
        // the links, one to a file and one to a folder.
        Assert.NotNull(lib.Load<Material>("materials/Real"));
        Assert.Null(lib.Load<Material>("materials/Link"));
        Assert.Null(lib.Load<Material>("away/secret"));
    }

    [Fact]
    public void LoadAllFindsFilesAndRegisteredAssetsInPathOrder()
    {
        Assert.Equal(["Green", "Red"], library.LoadAll<Material>("materials").Select(m => m.Name));
        Assert.Equal(["Cube"], library.LoadAll<Mesh>("meshes").Select(m => m.Name));
        Assert.Equal(["prefabs/Bucket", "prefabs/Painted", "prefabs/Probe", "prefabs/Station"], library.LoadAll<Template>("prefabs").Select(t => t.Path));
        // For LoadAll an empty path means the whole root, although Load refuses it.
        Assert.Equal(["Green", "Red"], library.LoadAll<Material>("").Select(m => m.Name));
    }

    [Fact]
    public void ARegisteredAssetIsMadeOnceOnFirstUse()
    {
        int made = 0;
        var registry = new AssetRegistry();
        registry.Register("meshes/Sponge", () => { made++; return new Mesh { Name = "Sponge" }; });
        var lib = new ContentLibrary(FixtureContent.Root, registry);

        Assert.Equal(0, made);
        var first = lib.Load<Mesh>("meshes/Sponge");
        Assert.Same(first, lib.Load<Mesh>("meshes/Sponge"));
        // A second library over the same registry gets the same mesh, so the made asset is kept by
        // the registry and not by each library. The counter stays at 1 over three loads.
        Assert.Same(first, new ContentLibrary(FixtureContent.Root, registry).Load<Mesh>("meshes/Sponge"));
        Assert.Equal(1, made);
    }

    [Fact]
    public void RegistryMistakesAreReported()
    {
        var registry = new AssetRegistry();
        // Registering does not run the generator, so this failure appears only at the load below,
        // wrapped in a ContentException that names the path.
        registry.Register("meshes/Bad", () => throw new InvalidOperationException("no vertices"));
        Assert.Throws<ContentException>(() => registry.Register("meshes/Bad", () => new Mesh()));
        Assert.Throws<ContentException>(() => registry.Register("../meshes/Out", () => new Mesh()));

        var e = Assert.Throws<ContentException>(() => new ContentLibrary(FixtureContent.Root, registry).Load<Mesh>("meshes/Bad"));
        Assert.Equal("meshes/Bad: its generator failed: no vertices", e.Message);
    }

    [Fact]
    public void ADataAssetIsOneSharedObjectFilledFromItsFile()
    {
        var puddle = library.Load<ContentProbePuddle>("data/Puddle")!;

        // Asking by the base type gives the same object, not a second one read for that type.
        Assert.Same(puddle, library.Load<DataAsset>("data/Puddle"));
        Assert.Equal("Puddle", puddle.Name);
        Assert.Equal("particles/SplashRed", puddle.particleName);
        Assert.Equal("E53935FF", puddle.puddleColor.ToHex());
        Assert.Same(library.Load<Material>("materials/Red"), puddle.material);
    }
}
