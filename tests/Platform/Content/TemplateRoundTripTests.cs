/*
 * Instantiates the Probe template from the fixture content and checks that the copies carry what
 * the content says: member values, placement, references, listeners and wake order. Most tests
 * build their copies in a fresh World through Make, then read the ContentProbe on the root, with
 * the target on Arm/Hand as the other end of its references. Loaded assets are compared by
 * identity, while data that belongs to a copy must be separate from that of its siblings. The last
 * theory writes two small templates of its own to test member spelling and overrides.
 */
using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Content;

public class TemplateRoundTripTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so tests do not share this library. Within one
    /// test, the identity checks need the same library that made the copy.
    /// </summary>
    private readonly ContentLibrary library = FixtureContent.Library();

    /// <summary>
    /// The position and rotation passed here replace the ones written on the template's root, but
    /// the root's scale still comes from the content.
    /// </summary>
    private GameObject Make(World world, Vector3 position, Quaternion rotation) =>
        library.Load<Template>("prefabs/Probe")!.InstantiateIn(world, position, rotation);

    [Fact]
    public void EveryValueKindArrivesOnTheCopy()
    {
        var world = new World();
        var obj = Make(world, new Vector3(5, 0, 9), Rotations.Euler(0, 90, 0));
        var p = obj.GetComponent<ContentProbe>()!;

        Assert.Equal(7, p.count);
        Assert.Equal(2.5f, p.speed);
        Assert.True(p.flag);
        Assert.Equal("hello", p.label);
        Assert.Equal(ProbeMode.Spin, p.mode);
        Assert.Equal(new Vector2(1, 2), p.v2);
        Assert.Equal(new Vector3(1, 2, 3), p.v3);
        Assert.Equal(new Vector4(1, 2, 3, 4), p.v4);
        // The rotation passes through floating-point trigonometry, so the angle between the two is
        // tested against a tolerance instead of comparing components.
        Assert.True(Rotations.Angle(Rotations.Euler(0, 90, 0), p.turn) < 0.1f);
        Assert.Equal("E53935FF", p.tint.ToHex());
        Assert.Equal(9_000_000_000L, p.big);
        Assert.Equal(255, p.small);
        Assert.Equal(0.125, p.precise);
        Assert.Equal(4, p.maybe);
        Assert.Equal([1, 2, 3], p.numbers);
        Assert.Equal([0.5f, 1.5f], p.weights);
        Assert.Equal(["a", "b"], p.names);
        Assert.Equal(3f, p.Power);
        Assert.Equal(-1f, p.range.min);
        Assert.Equal(1f, p.range.max);

        // Assets are shared, not copied: loading the same path again must give the very object the
        // member holds. The template and data asset below follow the same rule.
        Assert.Same(library.Load<Material>("materials/Red"), p.material);
        Assert.Equal("Cube", p.mesh!.Name);
        Assert.Same(library.Load<Template>("prefabs/Bucket"), p.effect);
        Assert.Same(library.Load<ContentProbePuddle>("data/Puddle"), p.puddle);
        Assert.Equal("splash", p.sound!.name);
        Assert.Equal(0.5f, p.sound.volume);
        // Two members naming the same mesh must end up with one object, even when one of them sits
        // inside a nested value.
        Assert.Same(p.mesh, p.sound.clip);
        Assert.Equal(["a", "b"], p.sounds.Select(s => s.name));
        Assert.Equal([1f, 0.25f], p.sounds.Select(s => s.volume));
    }

    [Fact]
    public void PlacementNamesTagsAndActivityAreKept()
    {
        var world = new World();
        var obj = Make(world, new Vector3(5, 0, 9), Rotations.Euler(0, 90, 0));

        Assert.Null(obj.Transform.Parent);
        Assert.Equal("Probe", obj.Name);
        Assert.Equal("Player", obj.Tag);
        Assert.Equal(new Vector3(5, 0, 9), obj.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), obj.Transform.LocalScale);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 90, 0), obj.Transform.Rotation) < 0.1f);

        var arm = obj.Transform.Find("Arm")!;
        Assert.Equal(new Vector3(0, 1, 0), arm.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 3), arm.LocalScale);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, 45), arm.LocalRotation) < 0.1f);
        Assert.Equal("Hand", obj.Transform.Find("Arm/Hand")!.GameObject.Tag);
        Assert.False(obj.Transform.Find("Hidden")!.GameObject.ActiveSelf);
        Assert.Equal(["Arm", "Hidden"], Enumerable.Range(0, obj.Transform.ChildCount).Select(i => obj.Transform.GetChild(i).GameObject.Name));

        // With no placement passed, the root stands where the content puts it, at (1, 2, 3) and
        // not at the (5, 0, 9) given above.
        var atOwnPlace = library.Load<Template>("prefabs/Probe")!.InstantiateIn(world);
        Assert.Equal(new Vector3(1, 2, 3), atOwnPlace.Transform.Position);
    }

    [Fact]
    public void ReferencesPointInsideEachCopy()
    {
        var world = new World();
        var a = Make(world, Vector3.Zero, Quaternion.Identity);
        var b = Make(world, Vector3.UnitX, Quaternion.Identity);

        // Both copies live in one world and have the same names inside, so a reference resolved by
        // a world-wide name search, or left pointing at the first copy, would fail for one of
        // them.
        foreach (var obj in new[] { a, b })
        {
            var p = obj.GetComponent<ContentProbe>()!;
            var hand = obj.Transform.Find("Arm/Hand")!.GameObject;
            Assert.Same(hand, p.other);
            Assert.Same(obj.Transform.Find("Arm"), p.otherTransform);
            Assert.Same(hand.GetComponent<ContentProbeTarget>(), p.target);
            Assert.Same(p, p.self);
            Assert.Same(p, p.target!.back);
            // The trailing null is part of the expected value: an empty entry keeps its slot in
            // the array, and the inactive Hidden object can still be referenced.
            Assert.Equal(new GameObject?[] { obj.Transform.Find("Arm")!.GameObject, hand, obj.Transform.Find("Hidden")!.GameObject, null }, p.group);
        }
    }

    [Fact]
    public void TwoCopiesAreIndependent()
    {
        var world = new World();
        var a = Make(world, Vector3.Zero, Quaternion.Identity).GetComponent<ContentProbe>()!;
        var b = Make(world, Vector3.Zero, Quaternion.Identity).GetComponent<ContentProbe>()!;

        // The edits reach an array element, a list's length, an object inside a list, a lone
        // object and a nested range, since a shallow copy could leave any of these shared with b.
        a.numbers[0] = 100;
        a.weights.Add(9);
        a.sounds[0].name = "changed";
        a.sound!.volume = 0;
        a.range.min = 50;

        Assert.Equal([1, 2, 3], b.numbers);
        Assert.Equal([0.5f, 1.5f], b.weights);
        Assert.Equal("a", b.sounds[0].name);
        Assert.Equal(0.5f, b.sound!.volume);
        Assert.Equal(-1f, b.range.min);
        Assert.NotSame(a.sound, b.sound);

        // A third copy still starts from the file, not from what the first two became.
        var c = Make(world, Vector3.Zero, Quaternion.Identity).GetComponent<ContentProbe>()!;
        Assert.Equal([1, 2, 3], c.numbers);
    }

    [Fact]
    public void ListenersCallTheirOwnCopysMethods()
    {
        var world = new World();
        var a = Make(world, Vector3.Zero, Quaternion.Identity).GetComponent<ContentProbe>()!;
        var b = Make(world, Vector3.Zero, Quaternion.Identity).GetComponent<ContentProbe>()!;

        a.onPress.Invoke();
        a.onPress.Invoke();
        a.onEnd!.Invoke(true);

        // Two presses on a give pressed 2 and added 10, while b's target stays at 0, which shows
        // the listeners were bound to the copy and not to the template.
        Assert.Equal(2, a.target!.pressed);
        Assert.Equal(10, a.target.added);
        Assert.Equal(0.5f, a.target.scaled);
        Assert.Equal([true], a.target.ends);
        Assert.Equal("done", a.target.text);
        Assert.Equal(0, b.target!.pressed);
        Assert.Empty(b.target.ends);

        // Content listeners are persistent: clearing the code-added ones keeps them.
        a.onPress.RemoveAllListeners();
        a.onPress.Invoke();
        Assert.Equal(3, a.target.pressed);
    }

    [Fact]
    public void AwakeRunsAfterTheWholeTreeExistsInHierarchyOrder()
    {
        var world = new World();
        var obj = Make(world, Vector3.Zero, Quaternion.Identity);
        var probe = obj.GetComponent<ContentProbe>()!;
        var hand = obj.GetComponentInChildren<ContentProbeTarget>()!;

        Assert.True(probe.sawReferencesInAwake);
        // An order above 0 shows that the root's Awake ran at all; Hand lies deeper in the tree,
        // so its number must be the larger one.
        Assert.True(probe.awakeOrder > 0 && hand.awakeOrder > probe.awakeOrder);
    }

    [Fact]
    public void ACopyUnderAParentTakesAWorldPlacement()
    {
        var world = new World();
        var parent = new GameObject("Holder", world);
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The position passed is in world space even with a parent: 11 in the world under a parent
        // at 10 leaves a local x of 1.
        var obj = library.Load<Template>("prefabs/Probe")!.InstantiateIn(world, new Vector3(11, 0, 0), Quaternion.Identity, parent.Transform);

        Assert.Same(parent.Transform, obj.Transform.Parent);
        Assert.Equal(new Vector3(11, 0, 0), obj.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 0), obj.Transform.LocalPosition);
    }

    /// <summary>Content writes members in lower camel case; a property's own spelling still reads, and an
    /// override in the other spelling replaces the same member.</summary>
    [Theory]
    [InlineData("\"power\": 2", 2f)]
    [InlineData("\"Power\": 2", 2f)]
    [InlineData("\"speed\": 1, \"Power\": 2", 2f)]
    public void APropertyIsSetByItsLowerCamelName(string members, float power)
    {
        using var content = new TempContent();
        // Doubled braces in the interpolated string come out as single JSON braces, and members is
        // spliced in after the type.
        content.Write("u", $"{{ \"name\": \"U\", \"components\": [ {{ \"type\": \"ContentProbe\", {members} }} ] }}");
        // The first child overrides power and the second, renamed V, does not. When u spells the
        // member "Power", the override "power" must still replace it: U reads 5 and V keeps 2.
        content.Write("t", "{ \"children\": [ { \"template\": \"u\", \"override\": { \".\": { \"ContentProbe.power\": 5 } } }, { \"template\": \"u\", \"name\": \"V\" } ] }");

        var made = content.Library().Load<Template>("t")!.InstantiateIn(new World());

        Assert.Equal(5f, made.Transform.Find("U")!.GameObject.GetComponent<ContentProbe>()!.Power);
        Assert.Equal(power, made.Transform.Find("V")!.GameObject.GetComponent<ContentProbe>()!.Power);
    }
}
