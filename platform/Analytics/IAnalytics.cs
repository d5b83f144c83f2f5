namespace Soakline.Platform.Analytics;

/// <summary>Where the game's two reports go. Implementations never throw for their own failures.</summary>
public interface IAnalytics
{
    /// <summary>A level was started; <paramref name="level"/> is its number as text.</summary>
    void GameStarted(string level);

    /// <summary>A level ended, won (<paramref name="completed"/>) or lost, with its score and any extra properties.</summary>
    void GameFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object?>? extra);
}
