using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>The images a switch shows while on and while off.</summary>
public struct SettingsSprite
{
    public Sprite? on;
    public Sprite? off;
}
