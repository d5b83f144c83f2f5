/*
 * Builds report lines as JSON text, passes them to PlayStatistics.Read and checks the figures it
 * gives for each level. A play begins with a game_started line and ends with a game_finished line
 * for the same level; the time between them feeds the median. The Started and Finished helpers
 * write such lines without game time, so those plays are measured by their time stamps.
 */
using Soakline.Runner.Commands;

namespace Soakline.Tests.Runner;

public class PlayStatisticsTests
{
    private static string Started(string level, string time) =>
        $"{{\"event\":\"game_started\",\"time\":\"{time}\",\"level\":\"{level}\"}}";

    private static string Finished(string level, string time, bool won) =>
        $"{{\"event\":\"game_finished\",\"time\":\"{time}\",\"level\":\"{level}\",\"completed\":{(won ? "true" : "false")},\"score\":-1,\"extra\":null}}";

    [Fact]
    public void Counts_plays_wins_losses_and_the_median_time_per_level_in_number_order()
    {
        // Level 2 has four starts and three finishes of 20, 30 and 40 s, so its median is 30. The
        // unfinished play counts as played but neither won nor lost, and the win rate leaves it
        // out: 2 of 3, not 2 of 4.
        var stats = PlayStatistics.Read([
            Started("10", "2026-12-24T10:00:00.000Z"), Finished("10", "2026-12-24T10:00:30.000Z", true),
            Started("2", "2026-12-24T09:00:00.000Z"), Finished("2", "2026-12-24T09:00:20.000Z", false),
            Started("2", "2026-12-24T09:01:00.000Z"), Finished("2", "2026-12-24T09:01:30.000Z", true),
            Started("2", "2026-12-24T09:02:00.000Z"), Finished("2", "2026-12-24T09:02:40.000Z", true),
            Started("2", "2026-12-24T09:03:00.000Z"),
        ]);

        var levels = stats.Levels;
        // Level 10 is read first and also sorts before 2 as text, so this order shows that the
        // levels are sorted as numbers.
        Assert.Equal(["2", "10"], levels.Select(l => l.Level));
        Assert.Equal((4, 2, 1), (levels[0].Played, levels[0].Won, levels[0].Lost));
        Assert.Equal(2.0 / 3.0, levels[0].WinRate, 6);
        Assert.Equal(30.0, levels[0].MedianSeconds);
        Assert.Equal(30.0, levels[1].MedianSeconds);
    }

    /// <summary>
    /// The rows are JSON that is not an object, fields of the wrong type, a finish with no result,
    /// and broken JSON. The good line after each must still be counted.
    /// </summary>
    [Theory]
    [InlineData("123")]
    [InlineData("[1]")]
    [InlineData("\"text\"")]
    [InlineData("{\"event\": 5, \"level\": \"1\"}")]
    [InlineData("{\"event\": \"game_finished\", \"level\": \"1\"}")]
    [InlineData("{\"event\": \"game_started\", \"level\": 3}")]
    [InlineData("{not json")]
    public void A_line_that_is_not_a_report_is_counted_and_skipped(string line)
    {
        var stats = PlayStatistics.Read([line, Started("1", "2026-12-24T09:00:00.000Z")]);

        Assert.Equal(1, stats.UnreadableLines);
        Assert.Equal(1, stats.Levels.Single().Played);
    }

    [Fact]
    public void The_chart_and_the_json_carry_the_same_figures()
    {
        var stats = PlayStatistics.Read([Started("1", "2026-12-24T09:00:00.000Z"), Finished("1", "2026-12-24T09:00:25.500Z", true)]);
        var chart = new StringWriter();
        stats.WriteChart(chart);

        Assert.Contains("####################  100%", chart.ToString());
        Assert.Contains("25.5 s", chart.ToString());
        Assert.Contains("\"medianSeconds\": 25.5", stats.ToJson());
    }

    [Fact]
    public void The_median_is_game_time_where_the_reports_carry_it_so_a_pause_does_not_count()
    {
        // Two minutes of wall time, paused for most of them; 26.5 s of game time.
        var stats = PlayStatistics.Read([
            "{\"event\":\"game_started\",\"time\":\"2026-12-24T09:00:00.000Z\",\"level\":\"1\",\"gameTime\":3.25}",
            "{\"event\":\"game_finished\",\"time\":\"2026-12-24T09:02:00.000Z\",\"level\":\"1\",\"gameTime\":29.75,\"completed\":true,\"score\":-1,\"extra\":null}",
        ]);

        // 29.75 - 3.25 = 26.5 s, where the time stamps would give 120 s.
        Assert.Equal(26.5, stats.Levels.Single().MedianSeconds);
    }
}
