namespace Soakline.Platform.Analytics;

/// <summary>
/// One report as a sink received it. <see cref="Completed"/> and <see cref="Score"/> are null for
/// <see cref="AnalyticsEvent.GameStarted"/>.
/// </summary>
public sealed record AnalyticsReport(
    AnalyticsEvent Event,
    string Level,
    bool? Completed = null,
    int? Score = null,
    IReadOnlyDictionary<string, object?>? Extra = null);
