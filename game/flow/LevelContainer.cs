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
}
