/*
 * Pins down what content checking reports, down to the wording, order and number of problems.
 * Tests of Validate build small broken roots with TempContent and compare the returned list; tests
 * of Run go through the command's arguments, exit code and printed lines, partly against the
 * game's own content. The last theory covers ProblemLine, which turns a message into one printable
 * line. Since whole messages are compared, a change of wording in the checker has to be made here
 * too.
 */
using Soakline.Content.Assets;
using Soakline.Platform.Content;
using Soakline.Platform.Core;

namespace Soakline.Tests.Platform.Content;

public class ContentValidatorTests
{
    /// <summary>
    /// Level-1 is sound in itself and only uses prefabs/Bad, so the fault must be counted against
    /// Bad alone. That makes three problems from four files involved.
    /// </summary>
    [Fact]
    public void EveryBrokenFileIsReportedOnceAndGoodOnesNot()
    {
        using var content = new TempContent();
        content.Write("materials/Red", "{ \"shader\": \"Standard\", \"color\": \"E53935FF\" }");
        content.Write("prefabs/Good", "{ \"name\": \"Good\", \"components\": [ { \"type\": \"MeshRenderer\", \"Material\": \"materials/Red\" } ] }");
        content.Write("prefabs/Bad", "{ \"name\": \"Bad\", \"components\": [ { \"type\": \"MeshRenderer\", \"Material\": \"materials/Blue\" } ] }");
        content.Write("levels/level-1", "{ \"children\": [ { \"template\": \"prefabs/Bad\" } ] }");
        content.Write("levels/level-2", "{ \"name\": \"L\", ");
        content.Write("scenes/build", "{ \"scenes\": [\"scenes/Game\"] }");

        var problems = ContentValidator.Validate(content.Library());

        Assert.Equal(3, problems.Count);
        Assert.Equal("prefabs/Bad.json: (root): MeshRenderer.Material: no asset at \"materials/Blue\"", problems[0]);
        // Only the start is compared, which leaves the column and the parser's own wording open.
        Assert.StartsWith("levels/level-2.json: malformed JSON at line 1, column ", problems[1]);
        Assert.Equal("scenes/build.json: scenes[0]: no scene template at \"scenes/Game\"", problems[2]);
    }

    /// <summary>
    /// Level 0 is refused by the property's setter, so the validator has to make the component to
    /// find out, yet no Awake may run. Template u has no fault, so waking on a successful make
    /// would be noticed as well.
    /// </summary>
    [Fact]
    public void ValuesThatOnlyFailWhenMadeAreFoundWithoutWakingAnything()
    {
        using var content = new TempContent();
        content.Write("t", "{ \"components\": [ { \"type\": \"ContentAwakeSpy\" }, { \"type\": \"ContentPicky\", \"Level\": 0 } ] }");
        content.Write("u", "{ \"components\": [ { \"type\": \"ContentAwakeSpy\" } ] }");

        Assert.Equal(["t.json: (root): ContentPicky.Level: setting it failed: a level is 1 or more"], ContentValidator.Validate(content.Library()));
        Assert.Equal(0, ContentAwakeSpy.woken);
    }

    /// <summary>
    /// The fixture registry already holds meshes/Cube. The file itself is well formed, so the
    /// shared path is the only complaint.
    /// </summary>
    [Fact]
    public void AFileAndARegisteredAssetOnOnePathClash()
    {
        using var content = new TempContent();
        content.Write("meshes/Cube", "{ \"name\": \"Cube\" }");

        Assert.Equal(["meshes/Cube.json: is also a registered asset, which hides the file"], ContentValidator.Validate(content.Library()));
    }

    [Fact]
    public void TheCommandChecksNamedFilesInTheirOwnResourcesFolder()
    {
        using var content = new TempContent();
        // A named file inside a Resources folder makes that folder the content root, so
        // "prefabs/Used" is looked up here and not in the game's content.
        var resources = Path.Combine(content.Root, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "prefabs"));
        File.WriteAllText(Path.Combine(resources, "prefabs", "Uses.json"), "{ \"children\": [ { \"template\": \"prefabs/Used\" } ] }");
        File.WriteAllText(Path.Combine(resources, "prefabs", "Used.json"), "{ \"name\": \"Used\", \"active\": \"yes\" }");
        File.WriteAllText(Path.Combine(resources, "prefabs", "Fine.json"), "{ \"name\": \"Fine\" }");

        var output = new StringWriter();
        // Only Uses.json is named, but the fault is in the template it uses, so references must be
        // followed. The refused path counts as a second problem and does not stop the first from
        // being reported.
        int code = ContentValidator.Run([Path.Combine(resources, "prefabs", "Uses.json"), "../outside"], output);

        Assert.Equal(1, code);
        Assert.Equal(
            "prefabs/Used.json: (root): active: expected true or false, found the text \"yes\"\n"
            + "resource path \"../outside\" refused: it climbs out of the content root\n"
            + "2 problems in content\n", output.ToString().ReplaceLineEndings("\n"));

        // A new writer is needed, or the earlier output would still be in front. The faulty
        // Used.json beside Fine.json goes unreported because it is neither named nor referenced.
        output = new StringWriter();
        Assert.Equal(0, ContentValidator.Run([Path.Combine(resources, "prefabs", "Fine.json")], output));
        Assert.Equal("content OK: 1 resource checked\n", output.ToString().ReplaceLineEndings("\n"));
    }
}

public class ValidateCommandTests
{
    /// <summary>The exit code, then each line printed.</summary>
    private static string[] Run(params string[] args)
    {
        // The command checks against the game's content, so its assets are registered first. This
        // happens on every call of the helper, so registering must bear repetition.
        AssetCatalog.RegisterAll();
        var output = new StringWriter();
        int code = ContentValidator.Run(args, output);
        // Trimming removes the carriage return left by a platform's line endings, so a clean run
        // gives just "0" and one line.
        return [code.ToString(System.Globalization.CultureInfo.InvariantCulture),
            .. output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];
    }

    [Fact]
    public void EveryProblemOfAFileIsReportedNotOnlyTheFirst()
    {
        using var content = new TempContent();
        content.Write("prefabs/Many", """
            { "name": "Many", "tag": 5, "color": 1,
              "components": [ { "type": "Nope" }, { "type": "MeshRenderer", "Material": "materials/Blue" } ],
              "children": [ { "template": "prefabs/Gone" }, { "name": "Fine" } ] }
            """);

        var problems = ContentValidator.Validate(content.Library());

        // The missing material comes last although its component is written before the children:
        // the structure of the whole tree is reported ahead of asset references. The unnamed child
        // is called Gone after the last part of its template path.
        Assert.Equal([
            "prefabs/Many.json: (root): tag: expected a tag name, found the number 5",
            "prefabs/Many.json: (root): unknown key \"color\" (name, tag, active, position, along, rotation, scale, components, children, or template)",
            "prefabs/Many.json: (root): components[0]: unknown component type \"Nope\"",
            "prefabs/Many.json: Gone: template: no template at \"prefabs/Gone\"",
            "prefabs/Many.json: (root): MeshRenderer.Material: no asset at \"materials/Blue\"",
        ], problems);
        // Loading throws one exception for the whole file: five problems give one message that
        // counts the other 4.
        var load = Assert.Throws<ContentException>(() => content.Library().Load<Template>("prefabs/Many"));
        Assert.EndsWith("(and 4 more problems)", load.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileWithEndlessProblemsStopsAtTheLimitAndSaysSo()
    {
        using var content = new TempContent();
        // The 5000 faults must stay above MaxProblemsPerFile, or the limit would not be reached.
        var components = string.Join(", ", Enumerable.Range(0, 5000).Select(i => $"{{ \"type\": \"Nope{i}\" }}"));
        content.Write("prefabs/Endless", $"{{ \"components\": [ {components} ] }}");

        var problems = ContentValidator.Validate(content.Library());

        // The extra entry is the closing line that says the check stopped. Indexes start at zero,
        // so with a limit of 100 the last real problem would be components[99].
        Assert.Equal(ContentLimits.MaxProblemsPerFile + 1, problems.Count);
        Assert.Equal($"prefabs/Endless.json: (root): components[{ContentLimits.MaxProblemsPerFile - 1}]: unknown component type \"Nope{ContentLimits.MaxProblemsPerFile - 1}\"", problems[^2]);
        Assert.Equal($"prefabs/Endless.json: the check stopped after {ContentLimits.MaxProblemsPerFile} problems; mend these and check again", problems[^1]);
    }

    /// <summary>
    /// Both arguments name the same resource and the count is still 2, so arguments are counted
    /// without removing duplicates.
    /// </summary>
    [Fact]
    public void AResourceIsNamedWithOrWithoutItsExtension()
    {
        Assert.Equal(["0", "content OK: 2 resources checked"], Run("levels/level-1.json", "levels/level-1"));
    }

    /// <summary>
    /// A rooted path is only tried as a file, a relative one also as a resource, and one that
    /// climbs out is refused before either; each has its own message.
    /// </summary>
    [Theory]
    [InlineData("/no/such/place/level.json", "/no/such/place/level.json: no such file")]
    [InlineData("levels/level-99.json", "levels/level-99.json: no such file, and no resource \"levels/level-99\" in the game's content")]
    [InlineData("../outside", "resource path \"../outside\" refused: it climbs out of the content root")]
    public void AnArgumentThatNamesNothingSaysWhatIsMissing(string arg, string problem)
    {
        Assert.Equal(["1", problem, "1 problem in content"], Run(arg));
    }

    /// <summary>
    /// The good file passes only if levels/level-1 is found in the game's content, since its own
    /// folder has no such template. The broken one is reported by file name alone, the text file by
    /// its full path.
    /// </summary>
    [Fact]
    public void AFileOutsideAResourcesFolderIsCheckedAgainstTheGamesContent()
    {
        using var folder = new TempContent();
        var good = Path.Combine(folder.Root, "mine.json");
        File.WriteAllText(good, "{ \"children\": [ { \"template\": \"levels/level-1\" } ] }");
        var bad = Path.Combine(folder.Root, "broken.json");
        File.WriteAllText(bad, "{ \"children\": [ { \"template\": \"levels/level-0\" } ] }");
        var text = Path.Combine(folder.Root, "notes.txt");
        File.WriteAllText(text, "not content");

        Assert.Equal("0", Run(good)[0]);
        Assert.Equal([
            "1",
            "broken.json: level-0: template: no template at \"levels/level-0\"",
            $"{text}: not a content file (content files end in .json)",
            "2 problems in content",
        ], Run(bad, text));
    }
}

public class ProblemLineTests
{
    /// <summary>
    /// Long enough to pass both length limits in the cases: a quote is cut to 57 characters plus
    /// three dots, 60 in all, and an unquoted line to 397 plus three, 400 in all.
    /// </summary>
    private static readonly string LongToken = new('x', 2500);

    public static TheoryData<string, string, string> Cases => new()
    {
        { "a line break", "a: 'x\ny' is bad", "a: 'x\\ny' is bad" },
        { "an escape sequence and a NUL", "a: \"\u001B[2J\0\" is bad", "a: \"\\u001B[2J\\0\" is bad" },
        { "a tab and a carriage return", "a\tb\rc", "a\\tb\\rc" },
        { "a text reversing mark", "name \u202Eevil", "name \\u202Eevil" },
        { "a whole surrogate pair is kept", "sponge \U0001F9FD", "sponge \U0001F9FD" },
        { "a long quote keeps its start", $"f.json: '{LongToken}' is an invalid JSON literal.", $"f.json: '{new string('x', 57)}...' is an invalid JSON literal." },
        { "an apostrophe opens no quote", $"an object's name is \"{LongToken[..10]}\"", $"an object's name is \"{LongToken[..10]}\"" },
        { "a long line without quotes is cut", LongToken, new string('x', 397) + "..." },
    };

    /// <summary>
    /// The first value of each case is only a label for the failure message, which is why the
    /// comparison goes through Assert.True.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AProblemIsOneLineATerminalShowsAsItIs(string why, string message, string line)
    {
        Assert.True(line == ProblemLine.Of(message), $"{why}: got {ProblemLine.Of(message)}");
    }

    /// <summary>
    /// Half a pair is escaped while a whole pair is kept, so the code has to look at neighbouring
    /// characters together.
    /// </summary>
    [Fact]
    public void ALoneSurrogateIsShownAsItsCode()
    {
        // Built here: a theory's data would be turned into valid text on its way to the test.
        Assert.Equal("key \\uD800 here", ProblemLine.Of("key " + (char)0xD800 + " here"));
    }
}

/// <summary>Counts its wakings; only the validator test uses it.</summary>
public sealed class ContentAwakeSpy : Behaviour
{
    /// <summary>
    /// Static because the test never holds an instance; it reads the total, which must still be 0.
    /// The templates find this class by its name as text, so renaming it means changing them too.
    /// </summary>
    public static int woken;

    protected override void Awake() => Interlocked.Increment(ref woken);
}
