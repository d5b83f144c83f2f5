/*
 * Success or Fail picks a variant and Appear animates the one picked last, so calling Appear
 * directly only works after one of them.
 */
using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>The end screen: a success and a fail variant, each a title that drops in and a button that grows in.</summary>
public class EndPanel : Panel
{
    public EndPanelContainer success;
    public EndPanelContainer fail;
    private EndPanelContainer activePanel;

    public void Success()
    {
        activePanel = success;
        Appear(0.5f);
    }

    public void Fail()
    {
        activePanel = fail;
        Appear(0.5f);
    }

    public void Appear(float duration)
    {
        var title = activePanel.title;
        var button = activePanel.continueButton;
        // Checked before anything moves, so a variant lacking a part is left as it was.
        if (title == null || button == null || activePanel.self == null) return;
        // Read before the title is lifted: a title resting at 200 starts at 1200 and drops back to
        // 200.
        float restHeight = title.anchoredPosition.Y;
        title.anchoredPosition += new Vector2(0f, 1000f);
        button.Transform.LocalScale = Vector3.Zero;
        activePanel.self.GameObject.SetActive(true);
        title.TweenAnchorPosY(restHeight, duration);
        button.TweenScale(1f, duration).SetEase(Ease.OutBack);
    }

    public void OnPressRestart() => GameManager.instance?.RestartScene();
}
