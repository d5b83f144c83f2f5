namespace Soakline.Platform.Analytics;

/// <summary>
/// The sink game code reports to: <c>GameAnalytics.Sink.GameStarted(level.ToString())</c>. It drops every
/// report until the app binds the JSON-lines sink on the data folder (<c>GameAnalytics.Use(DataFolder.Path)</c>);
/// tests set a <see cref="RecordingAnalytics"/>.
/// </summary>
public static class GameAnalytics
{
    private static volatile IAnalytics s_sink = NullAnalytics.Instance;

    /// <summary>The current sink; setting null restores the one that drops everything.</summary>
    public static IAnalytics Sink
    {
        get => s_sink;
        set => s_sink = value ?? NullAnalytics.Instance;
    }

    /// <summary>Sets a <see cref="JsonLinesAnalytics"/> on <c>analytics.jsonl</c> in <paramref name="folder"/>.</summary>
    /// <returns>The new sink.</returns>
    public static JsonLinesAnalytics Use(string folder)
    {
        var sink = JsonLinesAnalytics.InFolder(folder);
        s_sink = sink;
        return sink;
    }
}
