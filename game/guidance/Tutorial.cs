using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Storage;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>
/// The swipe tutorial: a breathing instruction and a hand sweeping sideways on the tutorial panel.
/// The main form closes itself after 4 s; the left and right forms stay until closed. It starts after the
/// panel switcher, which hides every panel at its start, so the tutorial played at start is seen. Once a level
/// is won the player has shown they can steer: the saved marker is written, so the start-time tutorial stops
/// (the start button of level 1 still plays it).
/// </summary>
[RunOrder(100)]
public class Tutorial : Behaviour
{
    public RectTransform? textRect;
    public RectTransform? handRect;
    private Text? instructionText;
    private const string TUTORIAL_DATA = "tutorial";

    protected override void Awake() => instructionText = textRect?.GetComponent<Text>();

    protected override void Start()
    {
        if (Prefs.GetInt(TUTORIAL_DATA, 0) == 0) SwipeTutorial();
        LevelManager.instance?.endGameEvent.AddListener(Learnt);
    }

    /// <summary>A won level writes the marker (once).</summary>
    private void Learnt(bool success)
    {
        if (!success || Prefs.GetInt(TUTORIAL_DATA, 0) == 1) return;
        Prefs.SetInt(TUTORIAL_DATA, 1);
        Prefs.Save();
    }

    public void SwipeTutorial()
    {
        Show("SWIPE SIDEWAYS TO MOVE", -400f, 400f);
        Transform.TweenPosition(Vector3.Zero, 4f).OnComplete(CloseTutorial);
    }

    public void SwipeLeft() => Show("SWIPE LEFT", 400f, -400f);

    public void SwipeRight() => Show("SWIPE RIGHT", -400f, 400f);

    public void CloseTutorial()
    {
        KillLoops();
        UIManager.instance?.tutorialPanel?.ActiveSmooth(false, 0.5f);
    }

    private void Show(string instruction, float handFrom, float handTo)
    {
        KillLoops();
        if (instructionText != null) instructionText.text = instruction;
        if (textRect != null) textRect.anchoredPosition = new Vector2(0f, 750f);
        if (handRect != null) handRect.anchoredPosition = new Vector2(handFrom, 0f);
        UIManager.instance?.tutorialPanel?.ActiveSmooth(true, 0.5f);
        handRect?.TweenAnchorPosX(handTo, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        textRect?.TweenScale(0.9f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    private void KillLoops()
    {
        if (handRect != null) Tweens.Kill(handRect);
        if (textRect != null) Tweens.Kill(textRect);
    }
}
