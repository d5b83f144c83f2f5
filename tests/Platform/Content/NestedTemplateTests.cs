/*
 * Checks templates that nest other templates, using the fixture files: a level nests a station,
 * and the station nests one bucket template twice. Each test loads a template, instantiates it in
 * a fresh World and looks objects up by path, to see that overrides land on the right copy, that
 * references point at the copied objects, and that the nested template keeps its own values.
 */
using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Content;

public class NestedTemplateTests
{
    private readonly ContentLibrary library = FixtureContent.Library();

    /// <summary>
    /// The path is relative to root. The ! marks check nothing, so a missing object fails here with
    /// a null reference, while a missing component comes back as null to the caller.
    /// </summary>
    private static ContentProbeTarget Bucket(GameObject root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<ContentProbeTarget>()!;

    [Fact]
    public void AStationCopiesItsBucketTemplateTwiceWithTheOverrides()
    {
        var station = library.Load<Template>("prefabs/Station")!.InstantiateIn(new World());
        var left = Bucket(station, "Buckets/Left");
        var right = Bucket(station, "Buckets/Right");

        Assert.Equal("empty", left.text);
        Assert.Equal("full", right.text);
        Assert.Equal(new Vector3(-1, 0, 0), left.Transform.LocalPosition);
        Assert.Equal(new Vector3(1, 0, 0), right.Transform.LocalPosition);
        Assert.False(left.Transform.Find("Liquid")!.GameObject.ActiveSelf);
        Assert.True(right.Transform.Find("Liquid")!.GameObject.ActiveSelf);
        Assert.Equal("Red", left.Transform.Find("Liquid")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        Assert.Equal("Green", right.Transform.Find("Liquid")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        // The station's array holds the copied buckets themselves, in the order left, right.
        Assert.Equal(new[] { left, right }, station.GetComponent<ContentProbeStation>()!.buckets);
    }

    [Fact]
    public void ALevelOverridesTheStationItNestsAndAddsToIt()
    {
        var level = library.Load<Template>("levels/level-1")!.InstantiateIn(new World());
        var wringer = level.Transform.Find("Wringer")!.GameObject;
        var station = wringer.GetComponent<ContentProbeStation>()!;

        Assert.Equal(new Vector3(0, 0, 40), wringer.Transform.LocalPosition);
        Assert.Equal(3f, station.speed);
        // The station lists two buckets by itself. The level's override replaces the whole array
        // and is not merged into it, so one remains.
        Assert.Equal(new[] { Bucket(level, "Wringer/Buckets/Right") }, station.buckets);
        // The station puts this bucket at x = -1; the level, two templates up, moves it to -2.
        Assert.Equal(new Vector3(-2, 0, 0), level.Transform.Find("Wringer/Buckets/Left")!.LocalPosition);
        Assert.Equal("full", Bucket(level, "Wringer/Buckets/Right").text);

        // The added component and child come after the template's own.
        Assert.Same(level.Transform.Find("Watcher")!.GameObject.GetComponent<ContentProbe>(), wringer.GetComponent<ContentProbeTarget>()!.back);
        Assert.Equal("Extra", wringer.Transform.GetChild(wringer.Transform.ChildCount - 1).GameObject.Name);

        var watcher = level.Transform.Find("Watcher")!.GameObject.GetComponent<ContentProbe>()!;
        Assert.Same(Bucket(level, "Wringer/Buckets/Left"), watcher.target);
        Assert.Same(level.Transform.Find("Wringer/Extra")!.GameObject, watcher.other);
    }

    [Fact]
    public void NestingLeavesTheNestedTemplateAsItsFileSaysIt()
    {
        // The level goes first, from the same library, so that any override written into the
        // shared station template would show in the copy made next.
        library.Load<Template>("levels/level-1")!.InstantiateIn(new World());
        var station = library.Load<Template>("prefabs/Station")!.InstantiateIn(new World());

        var component = station.GetComponent<ContentProbeStation>()!;
        Assert.Equal(1f, component.speed);
        Assert.Equal(2, component.buckets.Length);
        // This component is one the level adds to its own station, so a plain station must not
        // have it.
        Assert.Null(station.GetComponent<ContentProbeTarget>());
        Assert.Equal(new Vector3(-1, 0, 0), station.Transform.Find("Buckets/Left")!.LocalPosition);
    }
}
