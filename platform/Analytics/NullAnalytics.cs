namespace Soakline.Platform.Analytics;

/// <summary>Drops every report: the sink before the app binds a real one.</summary>
public sealed class NullAnalytics : IAnalytics
{
    public static readonly NullAnalytics Instance = new();

    private NullAnalytics()
    {
    }

    public void GameStarted(string level)
    {
    }

    public void GameFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object?>? extra)
    {
    }
}
