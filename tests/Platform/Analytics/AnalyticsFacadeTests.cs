using Soakline.Platform.Analytics;
using Soakline.Tests.Platform.Storage;

namespace Soakline.Tests.Platform.Analytics;

// Within this namespace the bare name would mean the sibling namespace, not the facade.


/// <summary>Tests that swap the process-wide sink run alone, so no other test sees the swap.</summary>
[CollectionDefinition(nameof(AnalyticsFacadeCollection), DisableParallelization = true)]
public sealed class AnalyticsFacadeCollection;

[Collection(nameof(AnalyticsFacadeCollection))]
public sealed class AnalyticsFacadeTests : IDisposable
{
    private readonly IAnalytics _previous = GameAnalytics.Sink;

    public void Dispose() => GameAnalytics.Sink = _previous;

    [Fact]
    public void ReportsGoToTheSinkSetAndNullMeansNone()
    {
        var recording = new RecordingAnalytics();

        GameAnalytics.Sink = recording;
        GameAnalytics.Sink.GameStarted("1");
        GameAnalytics.Sink = null!;
        GameAnalytics.Sink.GameStarted("2");

        Assert.Equal("1", Assert.Single(recording.Reports).Level);
        Assert.Same(NullAnalytics.Instance, GameAnalytics.Sink);
    }

    [Fact]
    public void UseSetsAJsonLinesSinkOnTheFolder()
    {
        using var folder = new TempFolder();

        var sink = GameAnalytics.Use(folder.Path);
        GameAnalytics.Sink.GameStarted("7");

        Assert.Same(sink, GameAnalytics.Sink);
        Assert.Equal(folder.File(JsonLinesAnalytics.FileName), sink.FilePath);
        Assert.Contains("\"level\":\"7\"", File.ReadAllText(sink.FilePath), StringComparison.Ordinal);
    }
}
