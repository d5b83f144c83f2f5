using Soakline.Platform.Content;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>Sits on the root of every level template and carries the level's flags.</summary>
public class LevelContainer : Behaviour, IContentNeeds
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

    /// <summary>Every theme field in its range.</summary>
    public void CheckContent(ContentCheck check)
    {
        foreach (var (field, what) in theme.Problems()) check.Need(false, what, $"theme.{field}");
    }

    /// <summary>What the placed level lacks of what the game counts on (one line naming the file, the object
    /// and the need), or null; such a level is lost as soon as it starts.</summary>
    public string? ContentGap { get; internal set; }

    /// <summary>The level has been lost to a gap in its content; it is lost only once.</summary>
    internal bool LostToGap { get; set; }
}
