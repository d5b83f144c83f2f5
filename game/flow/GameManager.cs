using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// Holds the level being played and the money for the whole run, and is the only one that changes them.
/// Survives scene reloads; a newcomer in a reloaded scene removes itself.
/// </summary>
[RunOrder(-900)]
public class GameManager : Behaviour
{
    /// <summary>The level being played, from 1; -1 takes the saved level.</summary>
    public int level = -1;
    public int money;

    public static GameManager? instance { get => PerWorld<GameManager>.Value; set => PerWorld<GameManager>.Value = value; }

    protected override void Awake()
    {
        if (Singletons.ClaimPersistent(this)) GetDependencies();
    }

    protected override void OnDestroy() => Singletons.Release(this);

    /// <summary>On a phone the saved level always wins; elsewhere a preset other than -1 is played. Levels
    /// count from 1: a damaged save below that plays (and shows) level 1 and stays as it is until a win.</summary>
    public void GetDependencies()
    {
        var data = DataManager.instance;
        if (data == null) return;
        if (Application.IsMobile || level == -1) level = data.level;
        if (level < 1) level = 1;
        money = data.money;
    }

    /// <summary>Adds to the money (or takes away), held within the 32-bit range rather than wrapping round.</summary>
    public void AddMoney(int amount)
    {
        money = (int)Math.Clamp((long)money + amount, int.MinValue, int.MaxValue);
        DataManager.instance?.SetMoney(money);
    }

    /// <summary>The next level is played; the saved level only ever goes up (a replayed earlier level keeps the
    /// progress), and it stops at the largest number rather than wrapping round.</summary>
    public void LevelUp()
    {
        if (level < int.MaxValue) level += 1;
        var data = DataManager.instance;
        if (data != null && level > data.level) data.SetLevel(level);
    }

    /// <summary>Loads the active scene again: the next level after a win, the same one after a loss.</summary>
    public void RestartScene() => SceneManager.LoadScene(SceneManager.ActiveSceneIndex);

    public void OpenScene(int sceneIndex) => SceneManager.LoadScene(sceneIndex);

    public void OpenScene(string sceneName) => SceneManager.LoadScene(sceneName);
}
