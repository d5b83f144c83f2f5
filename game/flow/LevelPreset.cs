using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// Presets the level of the scene's game manager before it wakes, as a scene can on a desktop run
/// (<c>--level N</c>); a phone still plays the saved level.
/// </summary>
public static class LevelPreset
{
    /// <summary>From now on every load of the world's scenes presets <paramref name="level"/>.</summary>
    public static void Use(World world, int level) => world.Scenes.Built += _ => Apply(world, level);

    private static void Apply(World world, int level)
    {
        foreach (var obj in world.AllObjects())
        {
            var manager = obj.GetComponent<GameManager>();
            if (manager != null && manager != GameManager.instance) manager.level = level;
        }
    }
}
