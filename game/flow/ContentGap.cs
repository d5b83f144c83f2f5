namespace Soakline.Game;

/// <summary>
/// A level whose content lacks something the game counts on could be neither won nor lost: it is lost
/// instead, once, with one line on standard error saying what is missing.
/// </summary>
public static class ContentGap
{
    public static void Lose(string what)
    {
        var manager = LevelManager.instance;
        var level = manager?.level;
        if (level != null)
        {
            if (level.LostToGap) return;
            level.LostToGap = true;
        }
        Console.Error.WriteLine($"soakline: {what}, so the level is lost");
        manager?.Fail();
    }
}
