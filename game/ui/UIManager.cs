/*
 * Start shows the main panel alone, then hooks the level manager's two events, which cross-fade
 * main to game and later game to end. Without a level manager it returns before hooking either.
 */
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>Switches the screen panels with the level's start and end.</summary>
public class UIManager : Behaviour
{
    public MainPanel? mainPanel;
    public GamePanel? gamePanel;
    public EndPanel? endPanel;
    public TutorialPanel? tutorialPanel;

    public static UIManager? instance { get => PerWorld<UIManager>.Value; set => PerWorld<UIManager>.Value = value; }

    protected override void Awake()
    {
        Singletons.ClaimScene(this);
    }

    protected override void OnDestroy() => Singletons.Release(this);

    protected override void Start()
    {
        mainPanel?.Active(true);
        // Besides deactivating the object, this zeroes its canvas group's alpha, so the later
        // fade-in starts from 0.
        gamePanel?.Active(false);
        endPanel?.Active(false);
        tutorialPanel?.Active(false);
        var level = LevelManager.instance;
        if (level == null) return;
        level.startEvent.AddListener(StartGame);
        level.endGameEvent.AddListener(EndGame);
    }

    public void StartGame()
    {
        gamePanel?.ActiveSmooth(true, 0.5f);
        mainPanel?.ActiveSmooth(false, 0.5f);
    }

    public void EndGame(bool success)
    {
        endPanel?.ActiveSmooth(true, 0.5f);
        gamePanel?.ActiveSmooth(false, 0.5f);
        // The fade-in above has already activated the panel's object when the result is set.
        if (success) endPanel?.Success();
        else endPanel?.Fail();
    }
}
