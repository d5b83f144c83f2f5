namespace Soakline.Platform.Analytics;

/// <summary>Keeps every report in order, for tests to look at.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsReport> _reports = [];
    private readonly Lock _gate = new();

    /// <summary>A copy of the reports so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsReport> Reports
    {
        get
        {
            lock (_gate) return _reports.ToArray();
        }
    }

    public void Clear()
    {
        lock (_gate) _reports.Clear();
    }

    public void GameStarted(string level)
    {
        lock (_gate) _reports.Add(new AnalyticsReport(AnalyticsEvent.GameStarted, level));
    }

    public void GameFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object?>? extra)
    {
        // A snapshot: the caller may reuse its dictionary after reporting.
        var copy = extra is null ? null : new Dictionary<string, object?>(extra);
        lock (_gate) _reports.Add(new AnalyticsReport(AnalyticsEvent.GameFinished, level, completed, score, copy));
    }
}
