using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>Sits on the root of every level template and carries the level's flags.</summary>
public class LevelContainer : Behaviour
{
    /// <summary>The level uses the higher camera offset.</summary>
    public bool camLevel;
    public bool vommit;
    public bool mud;
    public bool ketchup;
    /// <summary>The level's own palette for its props and the distant islands; empty keeps the game's.</summary>
    public Color[] colors = [];
    /// <summary>The level's sky, ground, track tint, light and haze.</summary>
    public LevelTheme theme = new();
}
