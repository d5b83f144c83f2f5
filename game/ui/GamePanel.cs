namespace Soakline.Game;

/// <summary>The panel shown while a level is played.</summary>
public class GamePanel : Panel
{
}
