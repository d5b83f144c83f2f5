using Soakline.Platform.Content;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// Places the level template for a resource number. A number without a template (a saved level of 0 or
/// below) or a broken level file falls back to level 1, with one clear line on standard error, so the game
/// goes on and the saved progress is left as it is. A placed level whose components miss something of its
/// content keeps the first such gap, and is lost when it starts.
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
        var level = root.GetComponent<LevelContainer>();
        if (level != null) level.ContentGap = FirstGap(template, root);
        return level;
    }

    /// <summary>The first need of the level's content that is not met, with a count of the others.</summary>
    private static string? FirstGap(Template template, GameObject root)
    {
        var gaps = ContentCheck.Run(root).Problems;
        if (gaps.Count == 0) return null;
        var first = $"{ContentLibrary.FileLabel(template.Path)}: {gaps[0]}";
        return gaps.Count == 1 ? first : $"{first} (and {gaps.Count - 1} more; soakline validate lists them)";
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
