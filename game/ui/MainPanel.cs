/*
 * Writes the level and money from the game manager when the panel starts, and hands the start
 * press to the level manager.
 */
using System.Globalization;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>The start screen: the level number, the money and the start button.</summary>
public class MainPanel : Panel
{
    public Text? levelText;
    public Text? moneyText;

    protected override void Start()
    {
        var game = GameManager.instance;
        // Without a game manager both texts keep what they already show.
        if (game == null) return;
        if (levelText != null) levelText.text = "LEVEL " + game.level.ToString(CultureInfo.InvariantCulture);
        if (moneyText != null) moneyText.text = game.money.ToString(CultureInfo.InvariantCulture);
    }

    public void OnPressStart() => LevelManager.instance?.StartGame();
}
