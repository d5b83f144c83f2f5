/*
 * Drives the content loader with hostile input and passes as long as nothing but a
 * ContentException comes out. Each seeded run copies the fixture files into a temporary root, then
 * rewrites two resources there, f and g, a hundred times from one of four generators. Both are
 * loaded and, if they turn out to be templates, instantiated; afterwards the whole root is
 * validated. The generators take turns drawing from one Random, so adding, removing or reordering
 * a draw changes everything a seed produces after it.
 */
using System.Globalization;
using System.Text;
using Soakline.Platform.Content;
using Soakline.Platform.Core;

namespace Soakline.Tests.Platform.Content;

/// <summary>Random bytes, random JSON and damaged copies of real templates: loading, making and validating
/// them may fail only with a <see cref="ContentException"/>, never with any other error or a hang.</summary>
public class ContentFuzzTests
{
    /// <summary>
    /// Template keys, probe members and, on the last line, override paths and Type.member names are
    /// mixed on purpose, so a key often lands where it does not belong.
    /// </summary>
    private static readonly string[] keys =
    [
        "name", "tag", "active", "position", "rotation", "scale", "components", "children", "template", "override", "roots",
        "type", "shader", "color", "colors", "transparent", "texture", "scenes", "target", "method", "arg",
        "count", "speed", "flag", "label", "mode", "v2", "v3", "v4", "turn", "tint", "small", "maybe", "numbers", "weights",
        "other", "otherTransform", "self", "group", "material", "mesh", "effect", "puddle", "sound", "sounds", "range",
        "onPress", "onEnd", "Power", "back", "buckets", "text", "Level", "Enabled", "SharedMaterials",
        ".", "Arm", "Arm/Hand", "..", "ContentProbe.count", "ContentProbeTarget.text", "MeshRenderer.mesh", "",
    ];

    private static readonly string[] texts =
    [
        "@.", "@..", "@", "@Arm", "@Arm/Hand", "@../..", "@./Arm", "@Hidden", "@nope", "materials/Red", "materials/Green",
        "meshes/Cube", "prefabs/Probe", "prefabs/Bucket", "data/Puddle", "f", "g", "../x", "/etc/passwd", "C:\\x", "a/../../b",
        "ContentProbe", "ContentProbeTarget", "ContentProbeStation", "ContentPicky", "MeshRenderer", "Transform", "ContentTwin",
        "ContentProbePuddle", "Standard", "Spin", "Idle", "E53935FF", "#FFF", "OnPress", "Add", "Say", "OnEnd", "Count",
        "\\uD800", "\\u0000", "a/b", "", "Arm", "Hand", "scenes/Main",
    ];

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4 };

    /// <summary>
    /// A hang is not caught by any timeout here; it would show as a test that does not end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void NothingButAContentErrorEscapes(int seed)
    {
        var random = new System.Random(seed);
        using var content = new TempContent();
        CopyFixtures(content.Root);
        // Samples come from the fixture folder rather than the temporary root, so generated files
        // are not among them.
        var samples = Directory.GetFiles(FixtureContent.Root, "*.json", SearchOption.AllDirectories).Select(File.ReadAllText).ToArray();

        for (int i = 0; i < 100; i++)
        {
            // Over 100 rounds each generator gets 25 turns: raw bytes, loose JSON, template-shaped
            // JSON, then a damaged fixture.
            byte[] f = (i % 4) switch
            {
                0 => RandomBytes(random),
                1 => Encoding.UTF8.GetBytes(RandomJson(random, 0)),
                2 => Encoding.UTF8.GetBytes(RandomNode(random, 0)),
                _ => Damage(random, samples[random.Next(samples.Length)]),
            };
            content.WriteBytes("f", f);
            // One time in four g is a template built on f. As "f" and "g" are also in texts, f may
            // point back at g, which gives reference cycles to survive.
            content.WriteBytes("g", random.Next(4) == 0 ? Encoding.UTF8.GetBytes("{ \"template\": \"f\" }") : Encoding.UTF8.GetBytes(RandomJson(random, 0)));
            // The files have just changed, so each round reads them through a new library.
            var library = content.Library();

            foreach (var path in new[] { "f", "g" })
            {
                try
                {
                    // Asking for object accepts whatever kind of asset the bytes describe; only
                    // templates go on to be made, each in its own World.
                    if (library.Load<object>(path) is Template template) template.InstantiateRoots(new World());
                }
                catch (ContentException) { }
            }
            // This stands outside the try: the validator has to return problems as a list, so even
            // a ContentException thrown from it fails the test.
            ContentValidator.Validate(content.Library());
        }
    }

    private static void CopyFixtures(string root)
    {
        foreach (var file in Directory.GetFiles(FixtureContent.Root, "*.json", SearchOption.AllDirectories))
        {
            // Keeping the relative path keeps resource names such as prefabs/Probe valid in the
            // copy, so random references to them can resolve.
            var target = Path.Combine(root, Path.GetRelativePath(FixtureContent.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static byte[] RandomBytes(System.Random random)
    {
        var bytes = new byte[random.Next(0, 300)];
        random.NextBytes(bytes);
        // Half of the non-empty arrays get an opening brace, so that some get past a check of the
        // first byte.
        if (bytes.Length > 0 && random.Next(2) == 0) bytes[0] = (byte)'{';
        return bytes;
    }

    private static byte[] Damage(System.Random random, string sample)
    {
        var text = new StringBuilder(sample);
        int edits = random.Next(1, 4);
        // An edit can empty the text, and indexing or picking a position needs at least one
        // character, so the loop ends early then.
        for (int e = 0; e < edits && text.Length > 0; e++)
        {
            int at = random.Next(text.Length);
            switch (random.Next(5))
            {
                case 0: text.Length = at; break;
                // The length is clamped to what is left: in a text of 10 characters with at = 8,
                // at most 2 are removed.
                case 1: text.Remove(at, Math.Min(random.Next(1, 12), text.Length - at)); break;
                // The 15 is the number of characters in the literal and must change with it.
                case 2: text.Insert(at, "{}[],:\"@./-0e9x"[random.Next(15)]); break;
                case 3: text[at] = (char)random.Next(32, 127); break;
                default: text.Insert(at, RandomValue(random, 2)); break;
            }
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>
    /// "Nope" stands for a component type that does not exist.
    /// </summary>
    private static readonly string[] componentTypes =
        ["ContentProbe", "ContentProbeTarget", "ContentProbeStation", "ContentPicky", "MeshRenderer", "Camera", "Light", "Nope"];

    /// <summary>
    /// Members are drawn without regard to the component type, so many name a field the chosen
    /// component lacks.
    /// </summary>
    private static readonly string[] members =
    [
        "count", "speed", "flag", "label", "mode", "v2", "v3", "v4", "turn", "tint", "big", "small", "precise", "maybe",
        "numbers", "weights", "names", "other", "otherTransform", "target", "self", "group", "material", "mesh", "effect",
        "puddle", "sound", "sounds", "range", "onPress", "onEnd", "Power", "back", "buckets", "text", "Level", "Enabled",
        "SharedMaterials", "Material", "fieldOfView", "color",
    ];

    /// <summary>An object shaped like a template (names, children, components with real members), with
    /// values that are right or wrong by chance, so the checks past the first key are reached.</summary>
    private static string RandomNode(System.Random random, int depth)
    {
        var parts = new List<string>();
        if (random.Next(4) > 0) parts.Add($"\"name\": \"{(random.Next(3) == 0 ? "Arm" : random.Next(3) == 0 ? "Hand" : "N" + random.Next(3))}\"");
        if (random.Next(5) == 0) parts.Add($"\"template\": \"{texts[random.Next(texts.Length)]}\"");
        // The number 1 is deliberately the wrong kind of value for this key.
        if (random.Next(4) == 0) parts.Add($"\"active\": {(random.Next(3) == 0 ? "1" : "false")}");
        if (random.Next(4) == 0) parts.Add($"\"position\": {RandomValue(random, 4)}");
        if (random.Next(3) == 0) parts.Add($"\"override\": {{ \"{keys[random.Next(keys.Length)]}\": {{ \"{componentTypes[random.Next(componentTypes.Length)]}.{members[random.Next(members.Length)]}\": {RandomValue(random, 3)} }} }}");
        if (random.Next(3) > 0)
        {
            var comps = new List<string>();
            for (int c = random.Next(1, 3); c > 0; c--)
            {
                var fields = new List<string> { $"\"type\": \"{componentTypes[random.Next(componentTypes.Length)]}\"" };
                // Up to four fields, possibly repeating a member. A third get a listener list,
                // even where the member is no event.
                for (int m = random.Next(0, 5); m > 0; m--)
                    fields.Add($"\"{members[random.Next(members.Length)]}\": {(random.Next(3) == 0 ? Listeners(random) : RandomValue(random, 3))}");
                comps.Add("{ " + string.Join(", ", fields) + " }");
            }
            parts.Add("\"components\": [" + string.Join(", ", comps) + "]");
        }
        // Children stop at depth 4, so a tree has at most five levels, each node with up to three
        // children.
        if (depth < 4 && random.Next(2) == 0)
        {
            var kids = new List<string>();
            for (int k = random.Next(1, 4); k > 0; k--) kids.Add(RandomNode(random, depth + 1));
            parts.Add("\"children\": [" + string.Join(", ", kids) + "]");
        }
        return "{ " + string.Join(", ", parts) + " }";
    }

    private static string Listeners(System.Random random)
    {
        string[] methods = ["OnPress", "Add", "Scale", "Say", "OnEnd", "Count", "Nope"];
        // An argument is added by chance, whether or not the method takes one.
        var arg = random.Next(3) == 0 ? $", \"arg\": {RandomValue(random, 5)}" : "";
        return $"[ {{ \"target\": \"{texts[random.Next(6)]}\", \"method\": \"{methods[random.Next(methods.Length)]}\"{arg} }} ]";
    }

    private static string RandomJson(System.Random random, int depth)
    {
        // One file in forty is 70 nested arrays with matching brackets, far deeper than the random
        // values reach and with no object at the root.
        if (random.Next(40) == 0) return new string('[', 70) + new string(']', 70);
        return RandomObject(random, depth);
    }

    private static string RandomObject(System.Random random, int depth)
    {
        var sb = new StringBuilder("{");
        // Below depth 4 an object has at most one entry instead of five, which keeps files small.
        int n = random.Next(0, depth > 4 ? 2 : 6);
        for (int i = 0; i < n; i++)
        {
            if (i > 0) sb.Append(", ");
            // Comments here, and the trailing comma below, are outside strict JSON, so the reader
            // must either accept or refuse them cleanly.
            if (random.Next(8) == 0) sb.Append("/* note */ ");
            sb.Append('"').Append(keys[random.Next(keys.Length)]).Append("\": ").Append(RandomValue(random, depth + 1));
        }
        if (n > 0 && random.Next(4) == 0) sb.Append(',');
        return sb.Append('}').ToString();
    }

    private static string RandomValue(System.Random random, int depth)
    {
        // Past depth 5 only picks 0 to 5 remain, all of them plain values; this is what ends the
        // recursion through arrays and objects.
        int pick = random.Next(depth > 5 ? 6 : 9);
        switch (pick)
        {
            case 0: return "null";
            case 1: return random.Next(2) == 0 ? "true" : "false";
            // The range -5 to 299 overshoots a byte at both ends, which matters for members such
            // as small.
            case 2: return random.Next(-5, 300).ToString(CultureInfo.InvariantCulture);
            case 3:
                // Edge numbers: 1e400 is beyond a double, 9223372036854775808 is one more than the
                // largest long, and 1.5e-320 is a subnormal double. The invariant culture keeps
                // the decimal point a point on every machine.
                return random.Next(6) switch
                {
                    0 => "1e400",
                    1 => "-0",
                    2 => "9223372036854775808",
                    3 => "1.5e-320",
                    _ => (random.NextDouble() * 200 - 100).ToString("R", CultureInfo.InvariantCulture),
                };
            case 4:
            case 5: return "\"" + texts[random.Next(texts.Length)] + "\"";
            case 6:
            case 7:
                {
                    var sb = new StringBuilder("[");
                    int n = random.Next(0, 5);
                    for (int i = 0; i < n; i++)
                    {
                        if (i > 0) sb.Append(", ");
                        sb.Append(RandomValue(random, depth + 1));
                    }
                    return sb.Append(']').ToString();
                }
            default: return RandomObject(random, depth + 1);
        }
    }
}
