using Soakline.Platform.Analytics;
using Soakline.Tests.Platform.Storage;

namespace Soakline.Tests.Platform.Analytics;

// Within this namespace the bare name would mean the sibling namespace, not the facade.
using Analytics = Soakline.Platform.Analytics.Analytics;

/// <summary>Tests that swap the process-wide sink run alone, so no other test sees the swap.</summary>
[CollectionDefinition(nameof(AnalyticsFacadeCollection), DisableParallelization = true)]
public sealed class AnalyticsFacadeCollection;

[Collection(nameof(AnalyticsFacadeCollection))]
public sealed class AnalyticsFacadeTests : IDisposable
{
    private readonly IAnalytics _previous = Analytics.Sink;

    public void Dispose() => Analytics.Sink = _previous;

    [Fact]
    public void ReportsGoToTheSinkSetAndNullMeansNone()
    {
        var recording = new RecordingAnalytics();

        Analytics.Sink = recording;
        Analytics.Sink.GameStarted("1");
        Analytics.Sink = null!;
        Analytics.Sink.GameStarted("2");

        Assert.Equal("1", Assert.Single(recording.Reports).Level);
        Assert.Same(NullAnalytics.Instance, Analytics.Sink);
    }

    [Fact]
    public void UseSetsAJsonLinesSinkOnTheFolder()
    {
        using var folder = new TempFolder();

        var sink = Analytics.Use(folder.Path);
        Analytics.Sink.GameStarted("7");

        Assert.Same(sink, Analytics.Sink);
        Assert.Equal(folder.File(JsonLinesAnalytics.FileName), sink.FilePath);
        Assert.Contains("\"level\":\"7\"", File.ReadAllText(sink.FilePath), StringComparison.Ordinal);
    }
}
