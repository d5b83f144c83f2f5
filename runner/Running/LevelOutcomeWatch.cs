using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Runner.Autoplay;

namespace Soakline.Runner.Running;

/// <summary>
/// Follows the levels of a run as they start and end, whoever plays them: the level number when it started and
/// the game time it took, as the bot reports its own levels ("level 1: won in 26.5 s").
/// </summary>
public sealed class LevelOutcomeWatch
{
    private LevelManager? manager;
    private int level;
    private float startedAt;
    private bool started;
    private bool? ended;

    /// <summary>Called after every frame; gives the level that ended in it, if one did.</summary>
    public LevelOutcome? AfterFrame()
    {
        var current = LevelManager.instance;
        if (current != manager)
        {
            manager = current;
            started = false;
            ended = null;
            // The scene's level flow is new on each reload: listen to the new one (once a level, not a frame).
            current?.startEvent.AddListener(() =>
            {
                started = true;
                level = GameManager.instance?.level ?? 0;
                startedAt = Time.GameTime;
            });
            current?.endGameEvent.AddListener(won => ended ??= won);
        }
        if (ended is not bool wonIt || !started) return null;
        started = false;
        return new LevelOutcome(level, wonIt, Time.GameTime - startedAt, null);
    }

    /// <summary>A level has started and not yet ended: the player is in it (not on the start or the end screen).</summary>
    public bool Playing => started && ended == null;

    /// <summary>The level's start screen is up: placed, not yet started.</summary>
    public bool OnStartScreen => manager != null && !started && ended == null;

    /// <summary>The level being played now (0 before the first has started).</summary>
    public int Level => level;
}
