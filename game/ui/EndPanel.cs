using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>The end screen: a success and a fail variant, each a title that drops in and a button that grows in;
/// a loss also says why under its title.</summary>
public class EndPanel : Panel
{
    public EndPanelContainer success;
    public EndPanelContainer fail;
    /// <summary>The fail variant's line under the title ("MISSING PURPLE"); hidden when there is nothing to say.</summary>
    public Text? failReason;
    private EndPanelContainer activePanel;
    private const float OneLinePlate = 150f, TwoLinePlate = 236f;

    public void Success()
    {
        activePanel = success;
        Appear(0.5f);
    }

    public void Fail()
    {
        activePanel = fail;
        Appear(0.5f);
        ShowFailReason();
    }

    /// <summary>The reason grows in just after the title has landed.</summary>
    private void ShowFailReason()
    {
        if (failReason == null) return;
        string reason = GameObject.FindWithTag(Tags.Player)?.GetComponent<FailReason>()?.Describe() ?? "";
        // The missing colours go on a line of their own under "MISSING", so even three words read at a glance.
        // A reason naming two colours takes two lines ("MISSING" over "RED AND GREEN"), so it stays inside the window.
        bool twoLines = reason.Contains(" AND ");
        failReason.text = twoLines ? reason.Replace("MISSING ", "MISSING\n") : reason;
        // Its plate is as tall as its lines.
        if (failReason.GetComponent<RectTransform>() is { } rect)
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, twoLines ? TwoLinePlate : OneLinePlate);
        failReason.GameObject.SetActive(reason.Length > 0);
        if (reason.Length == 0) return;
        failReason.Transform.LocalScale = Vector3.Zero;
        failReason.Transform.TweenScale(1f, 0.35f).SetDelay(0.4f).SetEase(Ease.OutBack);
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
