using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>One variant of the end panel: its root, its title and its continue button.</summary>
public struct EndPanelContainer
{
    public RectTransform? self;
    public RectTransform? title;
    public RectTransform? continueButton;
}
