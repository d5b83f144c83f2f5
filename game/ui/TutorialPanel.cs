using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>The panel the swipe tutorial shows; the tutorial moves its own text and hand.</summary>
public class TutorialPanel : Panel
{
    public Text? instruction;
    public Image? hand;
}
