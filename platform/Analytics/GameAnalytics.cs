using Soakline.Platform.Core;

namespace Soakline.Platform.Analytics;

/// <summary>
/// The sink game code reports to: <c>GameAnalytics.Sink.GameStarted(level.ToString())</c>, the current world's
/// (<see cref="AnalyticsBinding"/>). It drops every report until the app binds the JSON-lines sink on the data
/// folder (<c>GameAnalytics.Use(DataFolder.Path)</c>); tests set a <see cref="RecordingAnalytics"/>.
/// </summary>
public static class GameAnalytics
{
    private static AnalyticsBinding Binding => World.Current.Service<AnalyticsBinding>();

    /// <summary>The current sink; setting null restores the one that drops everything.</summary>
    public static IAnalytics Sink
    {
        get => Binding.Sink;
        set => Binding.Sink = value ?? NullAnalytics.Instance;
    }

    /// <summary>Sets a <see cref="JsonLinesAnalytics"/> on <c>analytics.jsonl</c> in <paramref name="folder"/>.</summary>
    /// <returns>The new sink.</returns>
    public static JsonLinesAnalytics Use(string folder)
    {
        var sink = JsonLinesAnalytics.InFolder(folder);
        Binding.Sink = sink;
        return sink;
    }
}

/// <summary>The sink of one world's reports; a world made later on the same thread carries it.</summary>
public sealed class AnalyticsBinding : ICarriedWorldService
{
    public IAnalytics Sink { get; set; } = NullAnalytics.Instance;

    IWorldService ICarriedWorldService.CarryTo(World world) => new AnalyticsBinding { Sink = Sink };

    void IWorldService.Attach(World world) { }
}
