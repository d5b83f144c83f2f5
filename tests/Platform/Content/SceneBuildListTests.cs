/*
 * Checks that a build list read from content registers its scenes in list order, and that loading
 * one makes its root objects. The tests hand a world and a library to SceneBuildList.Fill, then
 * load through the host or SceneManager. A list that names a missing scene is reported by Fill
 * itself, before a load is asked for.
 */
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Content;

public class SceneBuildListTests
{
    [Fact]
    public void TheBuildListFillsTheScenesAndAScenesRootsAreMadeOnLoad()
    {
        using var host = new GameHost();
        SceneBuildList.Fill(host.World, FixtureContent.Library());

        Assert.Equal(["Main", "Other"], host.World.Scenes.BuildList.Select(s => s.Name));

        host.LoadScene("Main");
        var manager = GameObject.Find("Manager")!;
        var button = GameObject.Find("Button")!;
        var probe = manager.GetComponent<ContentProbe>()!;
        Assert.Null(manager.Transform.Parent);
        Assert.Null(GameObject.Find("Panel")!.Transform.Parent);
        // Manager and Button are separate roots that refer to each other, so references must
        // resolve across the whole scene, not within one root.
        Assert.Same(button.GetComponent<ContentProbeTarget>(), probe.target);
        Assert.Same(probe, button.GetComponent<ContentProbeTarget>()!.back);
        Assert.True(probe.sawReferencesInAwake);

        // Index 1 is Other, from the list order checked above; the lookups wait for one frame.
        SceneManager.LoadScene(1);
        host.Step(1f / 60f);
        Assert.Null(GameObject.Find("Manager"));
        Assert.NotNull(GameObject.Find("Lonely"));
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void AListNamingAMissingSceneFailsWhenFilled()
    {
        using var content = new TempContent();
        content.Write("scenes/build", "{ \"scenes\": [\"scenes/Gone\"] }");

        var e = Assert.Throws<ContentException>(() => SceneBuildList.Fill(new World(), content.Library()));
        Assert.Equal("scenes/build.json: scenes[0]: no scene template at \"scenes/Gone\"", e.Message);
    }
}
