using Soakline.Platform.Content;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// Places the level template for a resource number. A number without a template (a saved level of 0 or
/// below) or a broken level file falls back to level 1, with one clear line on standard error, so the game
/// goes on and the saved progress is left as it is.
/// </summary>
public static class LevelLoader
{
    public const string Folder = "levels/level-";

    /// <summary>Instantiates the level at its template's own placement and returns its container.</summary>
    public static LevelContainer? Place(int resourceNumber)
    {
        var template = TryLoad(resourceNumber);
        if (template == null && resourceNumber != 1)
        {
            Console.Error.WriteLine($"soakline: no level template {Folder}{resourceNumber}; playing {Folder}1 instead");
            template = TryLoad(1);
        }
        if (template == null)
        {
            Console.Error.WriteLine($"soakline: no level template {Folder}1; the level is left empty");
            return null;
        }
        var root = template.Instantiate();
        return root.GetComponent<LevelContainer>();
    }

    private static Template? TryLoad(int resourceNumber)
    {
        if (resourceNumber < 1) return null;
        try
        {
            return Resources.Load<Template>(Folder + resourceNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"soakline: {e.Message}");
            return null;
        }
    }
}
