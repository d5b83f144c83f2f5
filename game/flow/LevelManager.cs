using System.Globalization;
using System.Numerics;
using Soakline.Platform.Analytics;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// Directs one level within one scene load: places the level for the current number, starts it from the
/// start button, ends it with a win or a loss and reports both.
/// </summary>
[RunOrder(-800)]
public class LevelManager : Behaviour
{
    public GameEvent startEvent = new();
    public EndGameEvent endGameEvent = new();
    public Tutorial? tutor;
    /// <summary>The palette the props pick their colours from.</summary>
    public Color[] colors = [];
    /// <summary>The container of the level placed at start.</summary>
    public LevelContainer? level;

    public static LevelManager? instance { get => PerWorld<LevelManager>.Value; set => PerWorld<LevelManager>.Value = value; }

    protected override void Awake()
    {
        Singletons.ClaimScene(this);
    }

    protected override void OnDestroy() => Singletons.Release(this);

    protected override void Start()
    {
        int number = GameManager.instance?.level ?? 1;
        level = LevelLoader.Place(ResourceNumber(number));
        if (level != null && level.colors.Length > 0) colors = level.colors;
        var cameraManager = CameraManager.instance;
        if (cameraManager != null)
        {
            cameraManager.offset = level != null && level.camLevel ? new Vector3(0f, 5f, -6f) : new Vector3(0f, 3f, -6f);
            cameraManager.repeat = false;
        }
    }

    /// <summary>Levels 1 to 8 in order, then templates 2, 3 and 4 in turn.</summary>
    public static int ResourceNumber(int level) => level <= 8 ? level : (level % 3) + 2;

    public void StartGame()
    {
        startEvent.Invoke();
        int number = GameManager.instance?.level ?? 1;
        if (number == 1) tutor?.SwipeTutorial();
        GameAnalytics.Sink.GameStarted(Text(number));
        if (level?.ContentGap is { } gap) ContentGap.Lose(gap);
    }

    public void Success()
    {
        endGameEvent.Invoke(true);
        GameManager.instance?.LevelUp();
        int won = (GameManager.instance?.level ?? 2) - 1;
        GameAnalytics.Sink.GameFinished(true, -1, Text(won), null);
    }

    public void Fail()
    {
        endGameEvent.Invoke(false);
        GameAnalytics.Sink.GameFinished(false, -1, Text(GameManager.instance?.level ?? 1), null);
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
