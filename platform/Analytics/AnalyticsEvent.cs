/*
 * Selects a report's JSON event name and whether results are written.
 */
namespace Soakline.Platform.Analytics;

public enum AnalyticsEvent
{
    GameStarted,
    GameFinished,
}
