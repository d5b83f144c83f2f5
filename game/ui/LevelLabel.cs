using System.Globalization;
using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>Shows "LEVEL " and the number being played on the text of this object.</summary>
public class LevelLabel : Behaviour
{
    protected override void Start()
    {
        var text = GetComponent<Text>();
        var game = GameManager.instance;
        if (text != null && game != null) text.text = "LEVEL " + game.level.ToString(CultureInfo.InvariantCulture);
    }
}
