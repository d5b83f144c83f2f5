/*
 * Edits level files under a running game and checks what LevelWatcher does about them. Each test
 * works on its own copy of the game's content, which the constructor makes and sets as the
 * resource root, and which Dispose removes. The tests poll the watcher between game steps until it
 * reports a problem or replays the level. A replay is recognised by LevelManager.instance becoming
 * a different object, and a level left alone by its staying the same one.
 */
using Soakline.Game;
using Soakline.Platform.Content;
using Soakline.Runner.Running;
using Soakline.Tests.Game;

namespace Soakline.Tests.Runner;

/// <summary>A designer saving the level being played sees it again at once; a broken save is shown and the
/// last good level plays on.</summary>
public sealed class LevelWatcherTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "soakline-watch-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit makes a new instance for each test, so every test starts from an unedited copy. The
    /// copy comes before UseRoot, so the content is complete when the game first reads it.
    /// </summary>
    public LevelWatcherTests()
    {
        CopyFolder(Resources.DefaultRoot, root);
        Resources.UseRoot(root);
    }

    [Fact]
    public void ABrokenSaveIsShownAndTheLevelPlaysOnAGoodSaveReplaysIt()
    {
        using var run = new GameRun();
        using var watcher = new LevelWatcher(root);
        var level = Path.Combine(root, "levels", "level-1.json");
        string good = File.ReadAllText(level);
        var playing = LevelManager.instance;

        // This is well-formed JSON with an unknown component type, so it is the level's content
        // that is refused, not its syntax.
        File.WriteAllText(level, "{ \"name\": \"Level 1\", \"children\": [ { \"components\": [ { \"type\": \"NoSuchThing\" } ] } ] }");
        Assert.True(PollUntil(run, watcher, () => watcher.Problem != null), "the broken save was not noticed");
        Assert.Contains("NoSuchThing", watcher.Problem);
        Assert.Same(playing, LevelManager.instance);

        // The new name marks the edited level, so the last assertion can tell it from the one that
        // was playing.
        File.WriteAllText(level, good.Replace("\"name\": \"Level 1\"", "\"name\": \"Level 1 tuned\"", StringComparison.Ordinal));
        Assert.True(PollUntil(run, watcher, () => LevelManager.instance != playing), "the good save did not replay the level");
        Assert.Null(watcher.Problem);
        run.Host.Step(GameRun.Dt); // the reloaded scene places its level at its start
        Assert.Equal("Level 1 tuned", run.LevelName);
    }

    [Fact]
    public void DeletingTheLevelFileIsShownAndTheLastGoodLevelPlaysOn()
    {
        using var run = new GameRun();
        using var watcher = new LevelWatcher(root);
        var playing = LevelManager.instance;

        File.Delete(Path.Combine(root, "levels", "level-1.json"));

        Assert.True(PollUntil(run, watcher, () => watcher.Problem != null), "the deletion was not noticed");
        Assert.Equal("levels/level-1: the level file is missing", watcher.Problem);
        Assert.Same(playing, LevelManager.instance);
    }

    [Fact]
    public void ALevelAlreadyBrokenAtStartIsShownAtOnce()
    {
        // The file is broken before the watcher exists, so there is no later change to notice;
        // CheckNow has to find the problem without one.
        File.WriteAllText(Path.Combine(root, "levels", "level-1.json"), "{ \"name\": \"Level 1\", \"tag\": 5 }");
        using var run = new GameRun();
        using var watcher = new LevelWatcher(root);

        watcher.CheckNow();

        Assert.StartsWith("levels/level-1.json: ", watcher.Problem, StringComparison.Ordinal);
    }

    /// <summary>Frames of the game with the watcher polled, until the condition holds (or 5 s of wall time).</summary>
    private static bool PollUntil(GameRun run, LevelWatcher watcher, Func<bool> condition)
    {
        var end = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < end)
        {
            watcher.Poll();
            run.Host.Step(GameRun.Dt);
            if (condition()) return true;
            // The pause keeps the loop from spinning while the change on disk is picked up. The
            // limit is wall time, as game time advances by a fixed step however long a frame
            // takes.
            Thread.Sleep(10);
        }
        return false;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        // The root is shared by the whole process, so it is put back before the folder it points
        // at is deleted. A failed deletion is ignored, so leftovers do not fail a test.
        Resources.UseRoot(null);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
