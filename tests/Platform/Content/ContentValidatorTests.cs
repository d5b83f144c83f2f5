using Soakline.Platform.Content;
using Soakline.Platform.Core;

namespace Soakline.Tests.Platform.Content;

public class ContentValidatorTests
{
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
        Assert.StartsWith("levels/level-2.json: malformed JSON at line 1, column ", problems[1]);
        Assert.Equal("scenes/build.json: scenes[0]: no scene template at \"scenes/Game\"", problems[2]);
    }

    [Fact]
    public void ValuesThatOnlyFailWhenMadeAreFoundWithoutWakingAnything()
    {
        using var content = new TempContent();
        content.Write("t", "{ \"components\": [ { \"type\": \"ContentAwakeSpy\" }, { \"type\": \"ContentPicky\", \"Level\": 0 } ] }");
        content.Write("u", "{ \"components\": [ { \"type\": \"ContentAwakeSpy\" } ] }");

        Assert.Equal(["t.json: (root): ContentPicky.Level: setting it failed: a level is 1 or more"], ContentValidator.Validate(content.Library()));
        Assert.Equal(0, ContentAwakeSpy.woken);
    }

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
        var resources = Path.Combine(content.Root, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "prefabs"));
        File.WriteAllText(Path.Combine(resources, "prefabs", "Uses.json"), "{ \"children\": [ { \"template\": \"prefabs/Used\" } ] }");
        File.WriteAllText(Path.Combine(resources, "prefabs", "Used.json"), "{ \"name\": \"Used\", \"active\": \"yes\" }");
        File.WriteAllText(Path.Combine(resources, "prefabs", "Fine.json"), "{ \"name\": \"Fine\" }");

        var output = new StringWriter();
        int code = ContentValidator.Run([Path.Combine(resources, "prefabs", "Uses.json"), "../outside"], output);

        Assert.Equal(1, code);
        Assert.Equal(
            "prefabs/Used.json: (root): active: expected true or false, found the text \"yes\"\n"
            + "resource path \"../outside\" refused: it climbs out of the content root\n"
            + "2 problems in content\n", output.ToString().ReplaceLineEndings("\n"));

        output = new StringWriter();
        Assert.Equal(0, ContentValidator.Run([Path.Combine(resources, "prefabs", "Fine.json")], output));
        Assert.Equal("content OK: 1 resource checked\n", output.ToString().ReplaceLineEndings("\n"));
    }
}

/// <summary>Counts its wakings; only the validator test uses it.</summary>
public sealed class ContentAwakeSpy : Behaviour
{
    public static int woken;

    protected override void Awake() => Interlocked.Increment(ref woken);
}
