/*
 * Runs two games one after the other in the same process and checks that the static manager
 * instances follow the living host. Disposing the first must set them to null, so that the second
 * creates its own in its own world and plays preset 5, not 3.
 */
using Soakline.Game;
using Soakline.Platform.Core;

namespace Soakline.Tests.Game.Flow;

/// <summary>Many games in one process (tools, tests): a disposed host leaves none of its managers behind.</summary>
public class HostDisposalTests
{
    [Fact]
    public void ANewHostMakesItsOwnManagersAndPlaysItsOwnPreset()
    {
        // The braces end the first game before the null checks; a using declaration would keep it
        // alive to the end of the test.
        using (var first = new GameRun(preset: 3))
        {
            Assert.Equal(3, GameManager.instance!.level);
        }
        Assert.Null(DataManager.instance);
        Assert.Null(GameManager.instance);
        Assert.Null(SoundManager.instance);
        Assert.Null(LevelManager.instance);
        Assert.Null(UIManager.instance);
        Assert.Null(InputManager.instance);
        Assert.Null(CameraManager.instance);

        using var second = new GameRun(preset: 5);
        Assert.Equal(5, GameManager.instance!.level);
        Assert.Same(second.Host.World, World.Current);
        Assert.Contains(DataManager.instance!.GameObject, second.Host.World.AllObjects());
    }
}
