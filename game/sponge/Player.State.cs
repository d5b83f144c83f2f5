using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>The sponge. Its movement flags tell the camera which view to take.</summary>
public partial class Player : Behaviour
{
    /// <summary>The sponge is in its end loop.</summary>
    public bool ended;
    /// <summary>The sponge is in its final run after the end loop.</summary>
    public bool justMove;
}
