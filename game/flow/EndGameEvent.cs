using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>The end of a level; its one argument is the success flag.</summary>
public class EndGameEvent : GameEvent<bool>
{
}
