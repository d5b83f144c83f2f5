/*
 * Checks the in-memory sink: reports are kept in call order until Clear empties the list.
 */
using Soakline.Platform.Analytics;

namespace Soakline.Tests.Platform.Analytics;

public sealed class RecordingAnalyticsTests
{
    [Fact]
    public void KeepsTheReportsInOrderWithASnapshotOfTheExtras()
    {
        var sink = new RecordingAnalytics();
        var extra = new Dictionary<string, object?> { ["stars"] = 2 };

        sink.GameStarted("5");
        sink.GameFinished(false, 30, "5", extra);
        // Changed after the report was sent. The stored report must still say 2, so the sink has
        // to copy the dictionary; keeping the reference would show 3.
        extra["stars"] = 3;

        Assert.Collection(sink.Reports,
            started => Assert.Equal(new AnalyticsReport(AnalyticsEvent.GameStarted, "5"), started),
            finished =>
            {
                Assert.Equal(AnalyticsEvent.GameFinished, finished.Event);
                Assert.Equal("5", finished.Level);
                Assert.False(finished.Completed);
                Assert.Equal(30, finished.Score);
                Assert.Equal(2, finished.Extra!["stars"]);
            });

        sink.Clear();
        Assert.Empty(sink.Reports);
    }
}
