/*
 * Plants faults in the text of a shipped level and compares the complaint word for word. Broken
 * edits the level as text, and its result goes one of two ways: into a temporary file that takes
 * the level's place in a library handed to the validator, or into a full copy of the resources
 * that a game run then plays. The second way redirects the resource root and the error stream,
 * which are shared beyond the test and so have to be put back. The unedited level is validated too
 * and must give no complaint.
 */
using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Content;
using Soakline.Tests.Game;

namespace Soakline.Tests.Content;

/// <summary>
/// Level 8 with one content mistake each: validate names the file, the object and what is missing on one
/// line, and a game that places such a level loses it once at the start, saying so on one line.
/// </summary>
[Collection("Process")]
public class ContentNeedsTests
{
    private const string Level = "levels/level-8";
    /// <summary>
    /// Matched literally, line break and six-space indent included, so reformatting the level file
    /// breaks the tests that go through Broken even if its content is unchanged.
    /// </summary>
    private const string SpongeEntry = "{\n      \"template\": \"prefabs/Sponge\"";

    /// <summary>
    /// A row either adds objects or swaps text, and the unused half stays empty. Added text ends in
    /// a comma because it lands in front of another array element. The replaced text must match the
    /// shipped file to the last digit. In the approach row the width 5.6 is halved to give the
    /// -2.80 to 2.80 of the message.
    /// </summary>
    public static TheoryData<string, string, string, string> Mistakes => new()
    {
        // what is added before the sponge, a piece of text replaced ("" for none) and by what, the line
        { "", "\"name\": \"End\", \"along\": { \"distance\": 131.54187 } }", "\"name\": \"End\", \"along\": { \"distance\": 131.54187 }, \"override\": { \"FinishArea\": { \"tag\": \"Untagged\" } } }",
          "End/EndTrigger: the first child of the end trigger's parent is not the finish area (tagged \"Finish\", with a box collider)" },
        { "{ \"template\": \"prefabs/Presser2\", \"name\": \"Again\", \"position\": [0, 2.25, 40] },", "", "",
          "Again: a second top presser in the level; the sponge is let go by one station of each kind" },
        { "", "\"name\": \"Wringer\", \"along\": { \"distance\": 111.54187, \"above\": \"spline\" } }", "\"name\": \"Wringer\", \"along\": { \"distance\": 111.54187, \"above\": \"spline\" }, \"override\": { \"Forward\": { \"tag\": \"Untagged\" } } }",
          "Wringer/Rollers: tagged \"Wringer\" but no \"Forward\" trigger before it" },
        { "", "\"name\": \"Puddle1\",", "\"name\": \"Puddle1\", \"override\": { \".\": { \"Puddle.puddle\": null } },",
          "Puddle1: Puddle.puddle: has no puddle kind" },
        // A wringer's approach as wide as it once was: a sponge steered to the track's edge would run past it.
        { "", "\"name\": \"Wringer\", \"along\": { \"distance\": 111.54187, \"above\": \"spline\" } }", "\"name\": \"Wringer\", \"along\": { \"distance\": 111.54187, \"above\": \"spline\" }, \"override\": { \"Approach\": { \"BoxCollider.size\": [5.6, 2, 0.3] } } }",
          "Wringer/Approach: its trigger spans -2.80 to 2.80 across the track, short of the 3.74 either side the sponge reaches; a sponge at the edge would pass it by" },
        { "{ \"name\": \"Bin\", \"components\": [ { \"type\": \"Obstacle1\" } ] },", "", "", "Bin: Obstacle1: has no first child (the spill)" },
        { "{ \"name\": \"Arch\", \"components\": [ { \"type\": \"Confetti\" } ] },", "", "", "Arch: Confetti: has no first child (the confetti)" },
        { "{ \"name\": \"Lump\", \"components\": [ { \"type\": \"Shit\" } ], \"children\": [ { \"name\": \"Only\" } ] },", "", "",
          "Lump: Shit: has fewer than two children (the lump, then the stain left on the track)" },
        { "{ \"name\": \"Prop\", \"components\": [ { \"type\": \"MeshRenderer\", \"sharedMaterials\": [\"materials/Prop\", \"materials/Prop\"] }, { \"type\": \"Probs\" } ] },", "", "",
          "Prop: Probs: needs a renderer with three material slots" },
        { "", "\"name\": \"Presser\", \"along\": { \"distance\": 32.51406, \"height\": 1.3, \"above\": \"spline\" } }", "\"name\": \"Presser\", \"along\": { \"distance\": 32.51406, \"height\": 1.3, \"above\": \"spline\" }, \"override\": { \".\": { \"Presser.right\": null } } }",
          "Presser: Presser.right: has no right plate" },
        { "{ \"name\": \"Sign\", \"tag\": \"Obstcle\" },", "", "", "Sign: tag \"Obstcle\" is not one the game knows" },
        { "{ \"name\": \"Fake\", \"tag\": \"Presser\" },", "", "", "Fake: tagged \"Presser\" but carries no Presser" },
        { "{ \"name\": \"Stray\", \"tag\": \"Forward\", \"position\": [0, 0, 60] },", "", "", "Stray: tagged \"Forward\" but no Wringer on it or above it" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void ValidateNamesTheFileTheObjectAndWhatIsMissing(string added, string replaced, string by, string line)
    {
        AssetCatalog.RegisterAll();
        var file = Path.Combine(Path.GetTempPath(), "soakline-needs-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            File.WriteAllText(file, Broken(added, replaced, by));
            // The library reads the level from the temporary file but keeps the level's own path
            // for it, which is why the expected line still begins with levels/level-8.json.
            var problems = ContentValidator.Validate(Resources.Library.With(Level, file), [Level]);
            Assert.Equal([$"{Level}.json: {line}"], problems);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void ShippedLevelEightMeetsEveryNeed()
    {
        AssetCatalog.RegisterAll();
        Assert.Empty(ContentValidator.Validate(Resources.Library, [Level]));
    }

    [Fact]
    public void APlacedLevelWithAGapIsLostOnceAtItsStartWithOneLine()
    {
        var root = Path.Combine(Path.GetTempPath(), "soakline-gap-" + Guid.NewGuid().ToString("N"));
        CopyFolder(Resources.DefaultRoot, root);
        // Sign and Fake go in together, so the message has to name one and count the other as "1
        // more".
        File.WriteAllText(Path.Combine(root, Level + ".json"),
            Broken("{ \"name\": \"Sign\", \"tag\": \"Obstcle\" }, { \"name\": \"Fake\", \"tag\": \"Presser\" },", "", ""));
        var errors = new StringWriter();
        // Kept for the finally block: Console.Error is process-wide, and later output would
        // otherwise keep going into this test's StringWriter.
        var stderr = Console.Error;
        try
        {
            Console.SetError(errors);
            Resources.UseRoot(root);
            // Declared inside the try, so the game is disposed before the finally block resets the
            // root and deletes the folder it was loaded from.
            using var run = new GameRun(new Dictionary<string, int> { ["level"] = 8 });
            run.Click("Canvas/MainPanel/StartButton");
            run.Run(3f);
            Assert.True(run.Object("Canvas/EndPanel/Fail").ActiveSelf);
            Assert.Single(run.Reports.Reports, r => r.Completed == false);
        }
        finally
        {
            Console.SetError(stderr);
            Resources.UseRoot(null);
            Directory.Delete(root, recursive: true);
        }
        // The whole output must be this one line; a complaint repeated during play would lengthen
        // the array. RemoveEmptyEntries drops the empty piece after the last line break.
        Assert.Equal(
            ["soakline: levels/level-8.json: Fake: tagged \"Presser\" but carries no Presser (and 1 more; soakline validate lists them), so the level is lost"],
            errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static string Broken(string added, string replaced, string by)
    {
        var text = File.ReadAllText(Path.Combine(Resources.DefaultRoot, Level + ".json"));
        Assert.Contains(SpongeEntry, text);
        // Guarded because string.Replace throws on an empty search text.
        if (replaced.Length > 0)
        {
            // Without this check, a snippet that no longer occurs would leave the level unbroken
            // and the test would fail later for a less obvious reason.
            Assert.Contains(replaced, text);
            text = text.Replace(replaced, by, StringComparison.Ordinal);
        }
        return text.Replace(SpongeEntry, added + "\n    " + SpongeEntry, StringComparison.Ordinal);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Covers a source without subfolders, where the loop above creates nothing; creating a
        // folder that exists does no harm.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
