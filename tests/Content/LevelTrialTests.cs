/*
 * Breaks a private copy of the shipped resources and checks that validation with a LevelTrial
 * reports the damage under the right level's name. The test class is built anew for each case: the
 * constructor copies the resources, the test edits a level file in the copy, Validate reads the
 * copy, and Dispose removes it. No case sees another's edit.
 */
using Soakline.Content.Assets;
using Soakline.Platform.Content;
using Soakline.Runner.Commands;

namespace Soakline.Tests.Content;

/// <summary>What validate passes must play: the levels are placed, started and played a little in a scratch game,
/// and what would crash, hang or run away in the game is a content error of its own.</summary>
public sealed class LevelTrialTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "soakline-trial-" + Guid.NewGuid().ToString("N"));

    public LevelTrialTests()
    {
        AssetCatalog.RegisterAll();
        CopyFolder(Resources.DefaultRoot, root);
    }

    public void Dispose()
    {
        // A folder that can't be deleted is left behind rather than failing a test that has
        // already finished.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string LevelFile(int n) => Path.Combine(root, "levels", $"level-{n}.json");

    /// <summary>
    /// The null picks out no particular level: problems in level 1 and in level 3 both surface
    /// through this call.
    /// </summary>
    private List<string> Validate() => ContentValidator.Validate(new ContentLibrary(root, AssetRegistry.Default), null, new LevelTrial());

    [Fact]
    public void TheShippedLevelsAllPlay()
    {
        Assert.Empty(Validate());
    }

    /// <summary>
    /// The first text is only the failure message. Each swap has to leave valid JSON, or the error
    /// would be about syntax: the LevelManager row closes one component and opens the next, so
    /// LevelContainer keeps the fields that follow it.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        { "a track point far out", "[0, 0, 148.5]", "[0, 0, 1e9]" },
        { "a track point far to the side", "[0, 0, 135]", "[-999999, 0, 135]" },
        { "a track longer than any level", "[0, 0, 148.5]", "[0, 0, 90000]" },
        { "a level manager inside the level", "\"type\": \"LevelContainer\",", "\"type\": \"LevelManager\" }, { \"type\": \"LevelContainer\"," },
        { "scenery with islands past counting", "\"type\": \"LevelContainer\",", "\"type\": \"Scenery\", \"islandsPerSide\": 100000000 }, { \"type\": \"LevelContainer\"," },
        { "scenery with too many islands", "\"type\": \"LevelContainer\",", "\"type\": \"Scenery\", \"islandsPerSide\": 5000 }, { \"type\": \"LevelContainer\"," },
        { "a track laid in tiny steps", "\"type\": \"TrackSurface\",", "\"type\": \"TrackSurface\", \"step\": 0.0001," },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ALevelTheGameCouldNotPlayIsAContentErrorNamingIt(string why, string from, string to)
    {
        var text = File.ReadAllText(LevelFile(1));
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(LevelFile(1), text.Replace(from, to, StringComparison.Ordinal));

        var problems = Validate();

        // Checked first because Assert.All passes on an empty list.
        Assert.True(problems.Count > 0, why);
        Assert.All(problems, p => Assert.StartsWith("levels/level-1.json: ", p, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMissingLevelOrALinkInItsPlaceIsAContentError(bool link)
    {
        var file = LevelFile(3);
        if (link)
        {
            // The link's target still holds the full level, so the link itself is the only thing
            // left to complain about.
            File.Move(file, Path.Combine(root, "level-3-elsewhere.json"));
            File.CreateSymbolicLink(file, Path.Combine(root, "level-3-elsewhere.json"));
        }
        else File.Delete(file);

        var problem = Assert.Single(Validate());

        Assert.StartsWith("levels/level-3.json: missing", problem, StringComparison.Ordinal);
        Assert.Equal(link, problem.Contains("symbolic link", StringComparison.Ordinal));
    }

    private static void CopyFolder(string from, string to)
    {
        // Has to come first: File.Copy does not create folders, and each recursive call makes its
        // own.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
