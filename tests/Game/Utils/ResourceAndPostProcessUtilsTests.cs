/*
 * Checks two sets of helpers. The resource helpers must return the same object as a direct load by
 * the joined path, or null when nothing is there. The post-process helpers must keep a camera
 * volume's values within limits and do nothing when the camera has no volume. The constructor
 * fills the asset catalog first, and the post-process tests open a host before they make objects.
 */
using OrvaleUtils.PostProcess;
using OrvaleUtils.ResourceManagament;
using Soakline.Content.Assets;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Utils;

public class ResourceAndPostProcessUtilsTests
{
    public ResourceAndPostProcessUtilsTests() => AssetCatalog.RegisterAll();

    [Fact]
    public void HelpersJoinFolderAndFileAsGiven()
    {
        Assert.Same(Resources.Load<Template>("levels/level-3"), ResourceUtils.LoadLevel("level-3"));
        Assert.Same(Resources.Load<Template>("scenes/Game"), ResourceUtils.LoadGameObject("scenes", "Game"));
        Assert.Same(Resources.Load<Material>("materials/Red"), ResourceUtils.LoadMaterial("Red"));
        Assert.Equal("Coin", ResourceUtils.LoadSprite("sprites", "Coin")!.Name);
    }

    [Theory]
    [InlineData("level-3", true)]    // levels/_bonus/level-3: no such level
    [InlineData("level-99", false)]
    public void AMissingResourceGivesNull(string file, bool bonus) => Assert.Null(ResourceUtils.LoadLevel(file, bonus));

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    public void TheVignetteKeepsItsLimits(float set, float expected)
    {
        using var host = new GameHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var volume = cam.GameObject.AddComponent<PostProcessVolume>();
        // Intensity is held to 0..1: 2 becomes 1, -1 becomes 0 and 0.4 passes unchanged.
        PostProcessUtils.SetVignette(cam, set);
        Assert.Equal(expected, volume.VignetteIntensity);
        // This overload takes the volume itself; a distance of 0 is raised to 0.1.
        PostProcessUtils.SetDepthOfField(volume, 0f);
        Assert.Equal(0.1f, volume.FocusDistance);
    }

    [Fact]
    public void ACameraWithoutAVolumeIsLeftAlone()
    {
        using var host = new GameHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        // The call must neither throw nor add the volume it fails to find.
        PostProcessUtils.SetDepthOfField(cam, 3f);
        Assert.Null(cam.GetComponent<PostProcessVolume>());
    }
}
