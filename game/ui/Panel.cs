using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>A screen panel, shown and hidden at once or by a fade of its canvas group.</summary>
public class Panel : Behaviour
{
    /// <summary>The canvas group on the panel's object, looked up on every access.</summary>
    public CanvasGroup? group => GetComponent<CanvasGroup>();

    public void Active(bool isActive)
    {
        var g = group;
        if (g != null)
        {
            g.alpha = isActive ? 1f : 0f;
            g.blocksRaycasts = isActive;
        }
        GameObject.SetActive(isActive);
    }

    /// <summary>Fades in (active from the first frame) or out (inactive at the end of the fade).</summary>
    public void ActiveSmooth(bool isActive, float duration)
    {
        var g = group;
        if (isActive)
        {
            GameObject.SetActive(true);
            if (g == null) return;
            g.blocksRaycasts = true;
            g.TweenAlpha(1f, duration);
        }
        else if (g != null)
        {
            // A panel on its way out takes no more presses: a second tap on a fading start button
            // would start the level twice.
            g.blocksRaycasts = false;
            g.TweenAlpha(0f, duration).OnComplete(() => GameObject.SetActive(false));
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
