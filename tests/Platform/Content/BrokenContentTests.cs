/*
 * Checks that broken or excessive content files are refused with a message that says where the
 * mistake is, and that a refusal leaves nothing behind. Tests write small JSON files into a
 * TempContent, load one through its library and compare the ContentException. The Cases table
 * covers mistakes in one file or a pair of files; the tests after it cover limits on size, depth,
 * count and chains, ambiguous type names and the state after a failure. ContentPicky and
 * ContentProbePuddleChain are types that the JSON names as text, so renaming them breaks the
 * tests.
 */
using Soakline.Platform.Content;
using Soakline.Platform.Core;

namespace Soakline.Tests.Platform.Content;

/// <summary>
/// The messages go from the file to the object to the member, then say what is wrong. The object is
/// a path below the template's root, with (root) for the root itself: a child A of root T is "A",
/// and a child A of a nested U is "U/A". In a scene the path begins with the name of a root object.
/// A mistake inside a nested template is reported under that template's file, as in "u.json: A:
/// active", but a wrong override under the file that holds the override. Errors about the file as a
/// whole have no object part.
/// </summary>
public class BrokenContentTests
{
    /// <summary>
    /// The opening member of a ContentProbe in JSON, spliced into the interpolated strings below,
    /// where doubled braces stand for single ones. With a count added it gives { "type":
    /// "ContentProbe", "count": 1.5 }. Member names beside it must match the type's exactly, case
    /// included, unless the mismatch is what the row tests: count is found, Count is refused.
    /// </summary>
    private const string Probe = "\"type\": \"ContentProbe\"";

    /// <summary>A file set, the resource to load, and the message it must give ("*" at the end: a prefix).</summary>
    public static TheoryData<string, string[], string> Cases => new()
    {
        { "unknown component", ["t", "{ \"name\": \"T\", \"children\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"Nope\" } ] } ] }"],
            "t.json: A: components[0]: unknown component type \"Nope\"" },
        { "a non-component type", ["t", "{ \"components\": [ { \"type\": \"ContentLibrary\" } ] }"],
            "t.json: (root): components[0]: unknown component type \"ContentLibrary\"" },
        { "transform as component", ["t", "{ \"components\": [ { \"type\": \"Transform\" } ] }"],
            "t.json: (root): components[0]: Transform is not a component here: give the object's position, rotation and scale instead" },
        { "component without type", ["t", "{ \"components\": [ { \"count\": 1 } ] }"],
            "t.json: (root): components[0]: a component needs a \"type\"" },
        { "unknown field", ["t", $"{{ \"components\": [ {{ {Probe}, \"cuont\": 1 }} ] }}"],
            "t.json: (root): ContentProbe.cuont: no public field or property \"cuont\" on ContentProbe" },
        { "field names are exact", ["t", $"{{ \"components\": [ {{ {Probe}, \"Count\": 1 }} ] }}"],
            "t.json: (root): ContentProbe.Count: no public field or property \"Count\" on ContentProbe" },
        { "read-only member", ["t", $"{{ \"components\": [ {{ {Probe}, \"IsAlive\": true }} ] }}"],
            "t.json: (root): ContentProbe.IsAlive: IsAlive is read-only" },
        { "object member on a component", ["t", $"{{ \"components\": [ {{ {Probe}, \"Name\": \"x\" }} ] }}"],
            "t.json: (root): ContentProbe.Name: Name belongs to the object: set it on the object, not the component" },
        { "text for a number", ["t", $"{{ \"components\": [ {{ {Probe}, \"count\": \"seven\" }} ] }}"],
            "t.json: (root): ContentProbe.count: expected a whole number, found the text \"seven\"" },
        { "fraction for a whole number", ["t", $"{{ \"components\": [ {{ {Probe}, \"count\": 1.5 }} ] }}"],
            "t.json: (root): ContentProbe.count: expected a whole number, found the number 1.5" },
        { "out of range", ["t", $"{{ \"components\": [ {{ {Probe}, \"small\": 256 }} ] }}"],
            "t.json: (root): ContentProbe.small: 256 is out of range for a whole number" },
        { "huge float", ["t", $"{{ \"components\": [ {{ {Probe}, \"speed\": 1e300 }} ] }}"],
            "t.json: (root): ContentProbe.speed: 1e300 is out of range: content numbers lie within ±100000" },
        { "a place far out", ["t", "{ \"position\": [0, 0, 1e9] }"],
            "t.json: (root): position: 1e9 is out of range: content numbers lie within ±100000" },
        { "a count past the bound", ["t", $"{{ \"components\": [ {{ {Probe}, \"count\": -999999 }} ] }}"],
            "t.json: (root): ContentProbe.count: -999999 is out of range: content numbers lie within ±100000" },
        { "null for a number", ["t", $"{{ \"components\": [ {{ {Probe}, \"speed\": null }} ] }}"],
            "t.json: (root): ContentProbe.speed: null is not allowed here: expected a number" },
        { "enum by wrong case", ["t", $"{{ \"components\": [ {{ {Probe}, \"mode\": \"spin\" }} ] }}"],
            "t.json: (root): ContentProbe.mode: expected one of Idle, Run, Spin, found the text \"spin\"" },
        { "enum by number", ["t", $"{{ \"components\": [ {{ {Probe}, \"mode\": 2 }} ] }}"],
            "t.json: (root): ContentProbe.mode: expected one of Idle, Run, Spin, found the number 2" },
        { "short vector", ["t", $"{{ \"components\": [ {{ {Probe}, \"v3\": [1, 2] }} ] }}"],
            "t.json: (root): ContentProbe.v3: expected an [x, y, z] vector, found an array" },
        { "bad colour", ["t", $"{{ \"components\": [ {{ {Probe}, \"tint\": \"red\" }} ] }}"],
            "t.json: (root): ContentProbe.tint: expected a colour \"RRGGBBAA\", found the text \"red\"" },
        { "wrong element", ["t", $"{{ \"components\": [ {{ {Probe}, \"numbers\": [1, true] }} ] }}"],
            "t.json: (root): ContentProbe.numbers[1]: expected a whole number, found true" },
        { "unknown nested member", ["t", $"{{ \"components\": [ {{ {Probe}, \"sounds\": [ {{ \"name\": \"a\" }}, {{ \"nmae\": \"b\" }} ] }} ] }}"],
            "t.json: (root): ContentProbe.sounds[1].nmae: no public field or property \"nmae\" on ProbeSound" },
        { "reference to nothing", ["t", "{ \"components\": [ { \"type\": \"ContentProbeStation\", \"buckets\": [\"@Buckets/Red\", \"@Buckets/Green\"] } ], \"children\": [ { \"name\": \"Buckets\", \"children\": [ { \"name\": \"Red\", \"components\": [ { \"type\": \"ContentProbeTarget\" } ] } ] } ] }"],
            "t.json: (root): ContentProbeStation.buckets[1]: no object at \"Buckets/Green\"" },
        { "reference without the component", ["t", $"{{ \"components\": [ {{ {Probe}, \"target\": \"@A\" }} ], \"children\": [ {{ \"name\": \"A\" }} ] }}"],
            "t.json: (root): ContentProbe.target: no ContentProbeTarget on the object at \"A\"" },
        { "reference climbing out", ["t", $"{{ \"components\": [ {{ {Probe}, \"other\": \"@..\" }} ] }}"],
            "t.json: (root): ContentProbe.other: \"..\" climbs out of the template" },
        { "reference without @", ["t", $"{{ \"components\": [ {{ {Probe}, \"other\": \"A\" }} ], \"children\": [ {{ \"name\": \"A\" }} ] }}"],
            "t.json: (root): ContentProbe.other: expected an object path like \"@Path/To/Object\", found the text \"A\"" },
        { "missing asset", ["t", $"{{ \"components\": [ {{ {Probe}, \"material\": \"materials/Nope\" }} ] }}"],
            "t.json: (root): ContentProbe.material: no asset at \"materials/Nope\"" },
        { "asset of another kind", ["t", $"{{ \"components\": [ {{ {Probe}, \"mesh\": \"materials/Red\" }} ] }}", "materials/Red", "{ \"shader\": \"Standard\" }"],
            "t.json: (root): ContentProbe.mesh: \"materials/Red\" is a material, not a Mesh" },
        { "asset path climbing out", ["t", $"{{ \"components\": [ {{ {Probe}, \"material\": \"../secret\" }} ] }}"],
            "t.json: (root): ContentProbe.material: resource path \"../secret\" refused: it climbs out of the content root" },
        { "object path for an asset", ["t", $"{{ \"components\": [ {{ {Probe}, \"material\": \"@.\" }} ] }}"],
            "t.json: (root): ContentProbe.material: Material is an asset: give a resource path, not an object path" },
        { "listener on nothing", ["t", $"{{ \"components\": [ {{ {Probe}, \"onPress\": [ {{ \"target\": \"@Missing\", \"method\": \"OnPress\" }} ] }} ] }}"],
            "t.json: (root): ContentProbe.onPress[0]: no object at \"Missing\"" },
        { "listener without such method", ["t", $"{{ \"components\": [ {{ {Probe}, \"onPress\": [ {{ \"target\": \"@A\", \"method\": \"OnPresss\" }} ] }} ], \"children\": [ {{ \"name\": \"A\", \"components\": [ {{ \"type\": \"ContentProbeTarget\" }} ] }} ] }}"],
            "t.json: (root): ContentProbe.onPress[0]: @A: no public method \"OnPresss\" on its components (ContentProbeTarget)" },
        { "listener with a wrong argument", ["t", $"{{ \"components\": [ {{ {Probe}, \"onPress\": [ {{ \"target\": \"@A\", \"method\": \"Add\", \"arg\": \"five\" }} ] }} ], \"children\": [ {{ \"name\": \"A\", \"components\": [ {{ \"type\": \"ContentProbeTarget\" }} ] }} ] }}"],
            "t.json: (root): ContentProbe.onPress[0]: @A: no Add(string) returning nothing on its components (ContentProbeTarget)" },
        { "listener needing an argument", ["t", $"{{ \"components\": [ {{ {Probe}, \"onPress\": [ {{ \"target\": \"@A\", \"method\": \"Add\" }} ] }} ], \"children\": [ {{ \"name\": \"A\", \"components\": [ {{ \"type\": \"ContentProbeTarget\" }} ] }} ] }}"],
            "t.json: (root): ContentProbe.onPress[0]: @A: Add must take no argument and return nothing (give \"arg\" for one that takes one)" },
        { "listener returning a value", ["t", $"{{ \"components\": [ {{ {Probe}, \"onPress\": [ {{ \"target\": \"@A\", \"method\": \"Count\" }} ] }} ], \"children\": [ {{ \"name\": \"A\", \"components\": [ {{ \"type\": \"ContentProbeTarget\" }} ] }} ] }}"],
            "t.json: (root): ContentProbe.onPress[0]: @A: Count must take no argument and return nothing (give \"arg\" for one that takes one)" },
        { "listener on an object", ["t", $"{{ \"components\": [ {{ {Probe}, \"onPress\": [ {{ \"target\": \"@A\", \"method\": \"SetActive\", \"arg\": false }} ] }} ], \"children\": [ {{ \"name\": \"A\" }} ] }}"],
            "t.json: (root): ContentProbe.onPress[0]: @A: no public method \"SetActive\" on its components (none)" },
        { "listener typo", ["t", $"{{ \"components\": [ {{ {Probe}, \"onPress\": [ {{ \"traget\": \"@.\", \"method\": \"x\" }} ] }} ] }}"],
            "t.json: (root): ContentProbe.onPress[0]: unknown listener key \"traget\" (target, method, arg)" },
        { "unknown object key", ["t", "{ \"name\": \"T\", \"positon\": [0, 0, 0] }"],
            "t.json: (root): unknown key \"positon\" (name, tag, active, position, along, rotation, scale, components, children, or template)" },
        { "bad name", ["t", "{ \"name\": \"T\", \"children\": [ { \"name\": \"a/b\" } ] }"],
            "t.json: (root): children[0].name: \"a/b\" cannot be an object's name (it must be non-empty, without '/', and not \".\" or \"..\")" },
        { "bad placement", ["t", "{ \"name\": \"T\", \"children\": [ { \"name\": \"A\", \"scale\": \"big\" } ] }"],
            "t.json: A: scale: expected an [x, y, z] vector, found the text \"big\"" },
        { "key given twice", ["t", "{ \"name\": \"a\", \"name\": \"b\" }"],
            "t.json: the key \"name\" is given twice" },
        { "component written on the object", ["t", "{ \"name\": \"T\", \"type\": \"ContentProbe\" }"],
            "t.json: type: ContentProbe is a component: list it in the object's \"components\"" },
        { "not an object", ["t", "[1, 2, 3]"],
            "t.json: a content file is a JSON object, found an array" },
        { "missing nested template", ["t", "{ \"children\": [ { \"template\": \"prefabs/Nope\", \"name\": \"W\" } ] }"],
            "t.json: W: template: no template at \"prefabs/Nope\"" },
        { "nesting a material", ["t", "{ \"template\": \"m\" }", "m", "{ \"shader\": \"Standard\" }"],
            "t.json: (root): template: \"m\" is a material, not a template" },
        { "template including itself", ["t", "{ \"name\": \"T\", \"children\": [ { \"template\": \"t\" } ] }"],
            "t.json: t: template: a template includes itself: t.json -> t.json" },
        { "templates including each other", ["t", "{ \"children\": [ { \"template\": \"u\", \"name\": \"U\" } ] }", "u", "{ \"children\": [ { \"template\": \"t\", \"name\": \"T\" } ] }"],
            "u.json: T: template: a template includes itself: t.json -> u.json -> t.json" },
        { "override of a missing object", ["t", "{ \"children\": [ { \"template\": \"u\", \"name\": \"U\", \"override\": { \"Nope\": { \"active\": false } } } ] }", "u", "{ \"name\": \"U\" }"],
            "t.json: U: override \"Nope\": no object at \"Nope\"" },
        { "override of a missing component", ["t", "{ \"children\": [ { \"template\": \"u\", \"name\": \"U\", \"override\": { \".\": { \"ContentProbe.count\": 1 } } } ] }", "u", "{ \"name\": \"U\" }"],
            "t.json: U: ContentProbe.count: no ContentProbe on this object to override" },
        { "override of a wrong value", ["t", $"{{ \"children\": [ {{ \"template\": \"u\", \"name\": \"U\", \"override\": {{ \"A\": {{ \"ContentProbe.count\": true }} }} }} ] }}", "u", $"{{ \"name\": \"U\", \"children\": [ {{ \"name\": \"A\", \"components\": [ {{ {Probe} }} ] }} ] }}"],
            "t.json: U/A: ContentProbe.count: expected a whole number, found true" },
        { "override climbing out", ["t", "{ \"children\": [ { \"name\": \"B\" }, { \"template\": \"u\", \"name\": \"U\", \"override\": { \"../B\": { \"active\": false } } } ] }", "u", "{ \"name\": \"U\" }"],
            "t.json: U: override \"../B\": \"../B\" climbs out of the template" },
        { "a broken nested file names itself", ["t", "{ \"children\": [ { \"template\": \"u\" } ] }", "u", "{ \"name\": \"U\", \"children\": [ { \"name\": \"A\", \"active\": 1 } ] }"],
            "u.json: A: active: expected true or false, found the number 1" },
        { "scene with other keys", ["t", "{ \"name\": \"S\", \"roots\": [] }"],
            "t.json: a scene file holds only \"roots\": the list of its root objects" },
        { "reference to the scene itself", ["t", $"{{ \"roots\": [ {{ \"name\": \"A\", \"components\": [ {{ {Probe}, \"other\": \"@\" }} ] }} ] }}"],
            "t.json: A: ContentProbe.other: \"@\" names the scene itself, which is not an object" },
        { "truncated", ["t", "{ \"name\": \"T\", \"children\": ["],
            "t.json: malformed JSON at line 1*" },
        { "wrong brackets", ["t", "{ \"name\": \"T\" ]"],
            "t.json: malformed JSON at line 1, column 15: *" },
        { "half a character", ["t", "{ \"name\": \"\\uD800\" }"],
            "t.json: malformed JSON: a text holds a \\u escape of half a character (an unpaired surrogate)" },
        { "material with a bad colour", ["t", "{ \"shader\": \"Standard\", \"color\": 5 }"],
            "t.json: color: expected a colour \"RRGGBBAA\", found the number 5" },
        { "material with an unknown key", ["t", "{ \"shader\": \"Standard\", \"colour\": \"FFFFFFFF\" }"],
            "t.json: unknown material key \"colour\" (shader, color, transparent, onSurface, colors, texture)" },
        { "unknown data asset", ["t", "{ \"type\": \"Nope\" }"],
            "t.json: type: unknown data asset type \"Nope\"" },
        { "data asset referring to objects", ["t", "{ \"type\": \"ContentProbePuddle\", \"particleName\": \"@A\", \"material\": \"@A\" }"],
            "t.json: ContentProbePuddle.material: Material is an asset: give a resource path, not an object path" },
        { "data asset referring to itself", ["t", "{ \"type\": \"ContentProbePuddle\", \"material\": \"t\" }"],
            "t.json: it refers to itself" },
        { "material textured with itself", ["t", "{ \"shader\": \"Standard\", \"texture\": \"t\" }"],
            "t.json: it refers to itself" },
        { "build list entry refused", ["t", "{ \"scenes\": [\"scenes/Game\", \"/abs\"] }"],
            "t.json: scenes[1]: resource path \"/abs\" refused: an absolute path; resource paths are relative to the content root" },
    };

    /// <summary>
    /// Runs one row of Cases. A row should hold a single mistake, since one message is compared and
    /// a second mistake could be the one reported. Some rows look alike but reach different rules:
    /// 256 for small lies within the general bound of ±100000 but outside the range of its type,
    /// while -999999 for count breaks the general bound. Likewise "spin" and 2 are both refused for
    /// an enum that has Spin, because names are matched by exact case and numbers are not taken.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ABrokenFileGivesOneClearMessage(string what, string[] files, string expected)
    {
        // Each row gets a content root of its own, as nearly all of them use the same names t and
        // u.
        using var content = new TempContent();
        // files alternates between resource name and text, so its length must be even: "t", text,
        // "u", text writes t and then u. Names carry no extension here, while the messages show
        // them with .json.
        for (int i = 0; i < files.Length; i += 2) content.Write(files[i], files[i + 1]);

        // The first file is loaded as object, because the rows include templates, scenes,
        // materials, data assets and a build list, and the library has to tell from the content
        // which it is. Assert.Throws wants exactly ContentException, so a raw JSON, argument or
        // reflection exception that escapes the loader fails the row.
        var e = Assert.Throws<ContentException>(() => content.Library().Load<object>(files[0]));

        if (expected.EndsWith('*')) Assert.StartsWith(expected[..^1], e.Message);
        else Assert.Equal(expected, e.Message);
        // The label takes no part in the load. It tells the rows apart in the test results, so it
        // must be filled in.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void AFileNestedTooDeeplyIsRefused()
    {
        using var content = new TempContent();
        // One object holding 100 nested arrays is 101 levels, against the 64 allowed. The brackets
        // are balanced, so depth is the one thing wrong with the text.
        content.Write("t", "{ \"a\": " + new string('[', 100) + new string(']', 100) + " }");

        var e = Assert.Throws<ContentException>(() => content.Library().Load<object>("t"));
        Assert.StartsWith("t.json: malformed JSON at line 1", e.Message);
        Assert.EndsWith("nested deeper than 64 levels", e.Message);
    }

    /// <summary>
    /// Both kinds must be refused from what the file system says about the file. Opening a FIFO for
    /// reading can block until something writes to it, so a loader that read first could hang the
    /// test instead of failing it. The 8388609 in the message is 8 * 1024 * 1024 + 1 and is written
    /// out as text, so it has to follow any change of MaxFileBytes.
    /// </summary>
    [Theory]
    [InlineData(Storage.HostileFile.Oversize, "t.json: cannot read the file: it is 8388609 bytes, more than the 8 MiB allowed")]
    [InlineData(Storage.HostileFile.Fifo, "t.json: cannot read the file: it is a FIFO, not a regular file")]
    public void AHugeFileOrAFifoIsRefusedUnread(string kind, string message)
    {
        using var content = new TempContent();
        content.Write("t", "{}");
        // The plain file was written just to learn where TempContent keeps resource t. Single
        // throws unless exactly one t.json is found.
        var path = Directory.EnumerateFiles(content.Root, "t.json", SearchOption.AllDirectories).Single();
        // The path must be free before something else is made in its place.
        File.Delete(path);
        // One byte past the limit is the smallest size to refuse, so a check that is lenient by a
        // single byte would let it through.
        Storage.HostileFile.Make(kind, path, Path.Combine(content.Root, "elsewhere"), ContentLimits.MaxFileBytes + 1);

        var e = Assert.Throws<ContentException>(() => content.Library().Load<object>("t"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void TemplatesThatMultiplyPastTheObjectLimitAreRefused()
    {
        using var content = new TempContent();
        content.Write("f0", "{ \"name\": \"Leaf\" }");
        // Each level uses the one below twice and adds its own object, so the count goes 1, 3, 7,
        // 15 and reaches 2097151 for f20, out of 21 tiny files. No single file looks large, so a
        // check per file would not catch this. Twenty levels of nesting are allowed, as c20 shows
        // in the next test, so it is the count that is refused.
        for (int i = 1; i <= 20; i++)
            content.Write($"f{i}", $"{{ \"name\": \"F\", \"children\": [ {{ \"template\": \"f{i - 1}\" }}, {{ \"template\": \"f{i - 1}\" }} ] }}");

        var e = Assert.Throws<ContentException>(() => content.Library().Load<Template>("f20"));
        // The beginning of the message is not compared, which leaves open at which file and object
        // the limit was hit.
        Assert.Contains($"the template grows past {ContentLimits.MaxObjects} objects", e.Message);
    }

    [Fact]
    public void AChainOfTemplatesTooLongIsRefused()
    {
        using var content = new TempContent();
        content.Write("c0", "{ \"name\": \"End\" }");
        // Each file nests one template, so the objects stay few, 41 for c40, and the nesting is
        // what grows. This limit is separate from the 64 levels within one JSON text.
        for (int i = 1; i <= 40; i++) content.Write($"c{i}", $"{{ \"children\": [ {{ \"template\": \"c{i - 1}\" }} ] }}");

        var e = Assert.Throws<ContentException>(() => content.Library().Load<Template>("c40"));
        // The number comes from ContentLimits, but the chain lengths do not: 40 must stay above
        // the limit and 20 within it if it changes.
        Assert.Contains($"more than {ContentLimits.MaxTemplateNesting} deep", e.Message);
        // A chain within the limit loads.
        Assert.NotNull(content.Library().Load<Template>("c20"));
    }

    [Fact]
    public void AChainOfDataAssetsTooLongIsRefused()
    {
        using var content = new TempContent();
        content.Write("d0", "{ \"type\": \"ContentProbePuddle\" }");
        // d100 refers to d99 and so on down to d0, which makes 100 references against the 64
        // allowed, while d50 stays below. No file comes up twice, so the check for resources that
        // refer to themselves does not apply and length alone is refused.
        for (int i = 1; i <= 100; i++) content.Write($"d{i}", $"{{ \"type\": \"ContentProbePuddleChain\", \"next\": \"d{i - 1}\" }}");

        var e = Assert.Throws<ContentException>(() => content.Library().Load<DataAsset>("d100"));
        // The 64 is written out here, not taken from ContentLimits, so a new limit has to be
        // changed by hand.
        Assert.EndsWith("resources refer to each other more than 64 deep", e.Message);
        Assert.NotNull(content.Library().Load<DataAsset>("d50"));
    }

    [Fact]
    public void AnAmbiguousComponentNameIsAnError()
    {
        using var content = new TempContent();
        content.Write("t", "{ \"components\": [ { \"type\": \"ContentTwin\" } ] }");

        var e = Assert.Throws<ContentException>(() => content.Library().Load<Template>("t"));
        // The message goes on after the colon, and the test leaves that part open. Quietly picking
        // one of the matching types would make the result depend on the order in which they are
        // found.
        Assert.StartsWith("t.json: (root): components[0]: component type \"ContentTwin\" is ambiguous: ", e.Message);
    }

    [Fact]
    public void AFailedLoadLeavesNothingHalfCheckedBehind()
    {
        using var content = new TempContent();
        content.Write("good", "{ \"name\": \"Good\" }");
        // good is listed before broken, so the failing template also refers to a valid one. The
        // fault in broken is a number given as its name.
        content.Write("t", "{ \"children\": [ { \"template\": \"good\" }, { \"template\": \"broken\" } ] }");
        content.Write("broken", "{ \"name\": 5 }");
        // One library serves all three loads, so that anything the first failure left in it can
        // show in the later ones.
        var lib = content.Library();

        Assert.Throws<ContentException>(() => lib.Load<Template>("t"));
        // The second attempt must fail again and not return what the first had built.
        Assert.Throws<ContentException>(() => lib.Load<Template>("t"));
        // good must still load after being part of two failed loads.
        Assert.NotNull(lib.Load<Template>("good"));
    }

    [Fact]
    public void ASetterThatThrowsLeavesNoHalfMadeCopy()
    {
        using var content = new TempContent();
        // -1 is a whole number within the content bounds, so the file is well formed and it is the
        // setter of Level that refuses the value. The component sits on a child, so the parent T
        // belongs to the copy as well.
        content.Write("t", "{ \"name\": \"T\", \"children\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"ContentPicky\", \"Level\": -1 } ] } ] }");
        var world = new World();

        // Load and InstantiateIn both run inside the lambda, so the test accepts the exception
        // from either.
        var e = Assert.Throws<ContentException>(() => content.Library().Load<Template>("t")!.InstantiateIn(world));

        // The setter's own message comes last, after the place and "setting it failed". The text
        // of an exception wrapped around it by reflection must not appear instead.
        Assert.Equal("t.json: A: ContentPicky.Level: setting it failed: a level is 1 or more", e.Message);
        // Neither T nor A may remain in the world, even if they were made before the setter threw.
        Assert.Empty(world.AllObjects());
    }
}

/// <summary>
/// A component whose setter refuses some values, for ASetterThatThrowsLeavesNoHalfMadeCopy. The
/// JSON there names both the class and Level as text.
/// </summary>
public sealed class ContentPicky : Behaviour
{
    /// <summary>
    /// Starts at the lowest value the setter accepts, so a component whose Level is not set is
    /// valid.
    /// </summary>
    private int level = 1;

    public int Level
    {
        get => level;
        // The throw comes before the assignment, so a refused value leaves level as it was; 1
        // passes and 0 does not. The exception is given no parameter name, because .NET would add
        // it to the message that the test compares.
        set => level = value >= 1 ? value : throw new ArgumentException("a level is 1 or more");
    }
}

/// <summary>
/// One link of the chain in AChainOfDataAssetsTooLongIsRefused, where the JSON fills next with the
/// resource path of the link below.
/// </summary>
public sealed class ContentProbePuddleChain : DataAsset
{
    /// <summary>
    /// Typed as the base class so that d1 can point at d0, which is a ContentProbePuddle and not
    /// another link.
    /// </summary>
    public DataAsset? next;
}
