/*
 * Runs checks over the resources that ship with the game: a full validation must return 0, the
 * liquid materials must have the expected name, colour and transparency, the assets belonging to
 * each liquid colour must load, and the JSON files must keep to one writing style. The tests do
 * not depend on one another.
 */
using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Content;

public class ShippedContentTests
{
    [Fact]
    public void TheShippedResourcesHaveNoProblems()
    {
        AssetCatalog.RegisterAll();
        var output = new StringWriter();

        int code = ContentValidator.Run([], output);

        Assert.True(code == 0, output.ToString());
    }

    [Theory]
    [InlineData("Red", "E53935FF", false)]
    [InlineData("Purple", "8E24AAFF", false)]
    [InlineData("Green", "43A047FF", false)]
    [InlineData("Water", "7FD3FF99", true)]
    public void TheLiquidMaterialsShipBesideTheGame(string name, string color, bool transparent)
    {
        var material = Resources.Load<Material>("materials/" + name)!;

        Assert.Equal(name, material.Name);
        Assert.Equal(color, material.Color.ToHex());
        Assert.Equal(transparent, material.Transparent);
    }

    [Theory]
    [InlineData(LiquidColour.Purple)]
    [InlineData(LiquidColour.Red)]
    [InlineData(LiquidColour.Green)]
    public void EveryLiquidColourShipsItsMaterialPuddleKindSparksAndFinishStream(LiquidColour colour)
    {
        AssetCatalog.RegisterAll();
        Assert.NotNull(Resources.Load<Material>("materials/" + colour.Name()));
        // The ?. turns a missing puddle into a failed comparison. The puddle's particle name must
        // equal the splash name, whose template is loaded on the next line, so the two can't drift
        // apart.
        Assert.Equal(colour.Splash(), Resources.Load<PuddleScriptable>("puddles/" + colour.Name())?.particleName);
        Assert.NotNull(Resources.Load<Template>(colour.Splash()));
        Assert.NotNull(Resources.Load<Template>(colour.Sparks()));
        Assert.NotNull(Resources.Load<Template>(colour.Stream()));
    }

    /// <summary>Member names in lower camel case ("sharedMaterials", "Wringer.speed"), and every vector on one line.</summary>
    [Fact]
    public void EveryShippedFileWritesItsMembersInOneCasingAndItsVectorsOnOneLine()
    {
        // The first pattern searches a component object up to the next brace, the second dotted
        // override keys. The colon after the name keeps string values out: in { "type": "Wringer",
        // "Speed": 3 } only Speed is caught, and "Wringer.Speed": gives Speed as well.
        var member = new System.Text.RegularExpressions.Regex(@"\{\s*""type""\s*:[^{}]*?""(?<name>[A-Z]\w*)""\s*:|""\w+\.(?<name>[A-Z]\w*)""\s*:");
        // Needs a line break between the opening bracket and the first number, so [0, 0, 5]
        // passes.
        var brokenVector = new System.Text.RegularExpressions.Regex(@"\[\s*\n\s*-?\d[\d.]*\s*,");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Resources.DefaultRoot, "*.json", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            var name = Path.GetRelativePath(Resources.DefaultRoot, file);
            foreach (System.Text.RegularExpressions.Match m in member.Matches(text)) found.Add($"{name}: {m.Groups["name"].Value}");
            if (brokenVector.IsMatch(text)) found.Add($"{name}: a vector written over several lines");
        }
        Assert.Empty(found);
    }

    [Fact]
    public void TheResourcesAreFoundFromTheExecutableNotTheWorkingDirectory() =>
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Resources"), Resources.Library.Root);
}
