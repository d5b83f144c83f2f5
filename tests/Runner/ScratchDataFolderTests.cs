/*
 * Checks which option combinations make ScratchDataFolder.For swap in a temporary data folder, and
 * that the folder lasts exactly as long as the returned object. For changes the options through a
 * ref, so the test compares them with a copy taken beforehand.
 */
using Soakline.Platform.Storage;
using Soakline.Runner.Cli;
using Soakline.Runner.Running;

namespace Soakline.Tests.Runner;

public class ScratchDataFolderTests
{
    /// <summary>
    /// A folder named in the environment rules out a scratch one, so the expectation follows the
    /// machine the tests run on.
    /// </summary>
    private static readonly bool FolderFromEnvironment = !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable));

    [Theory]
    [InlineData(false, false, false, null, false)] // the player's own game in the window
    [InlineData(true, false, false, null, true)]   // headless
    [InlineData(false, true, false, null, true)]   // the bot in the window
    [InlineData(false, false, true, null, true)]   // a replay
    [InlineData(true, true, false, "/tmp/given", false)]
    public void OnlyRunsThatAreNotAPlayersGameGetAScratchFolder(bool headless, bool autoplay, bool replay, string? dataDir, bool scratch)
    {
        var options = new AppOptions { Headless = headless, Autoplay = autoplay, ReplayFile = replay ? "r.rec" : null, DataDir = dataDir };
        var given = options;
        using (ScratchDataFolder.For(ref options))
        {
            // With headless on and no variable set, made is true; with the variable set, the same
            // row expects DataDir unchanged.
            bool made = scratch && !FolderFromEnvironment;
            Assert.Equal(made, options.DataDir != given.DataDir);
            if (made) Assert.True(Directory.Exists(options.DataDir));
        }
        // The options still name the scratch folder after disposal, which lets the test see that
        // it was deleted.
        if (options.DataDir != given.DataDir) Assert.False(Directory.Exists(options.DataDir));
    }
}
