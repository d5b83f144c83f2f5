using Soakline.Platform.Storage;

namespace Soakline.Platform.Analytics;

/// <summary>
/// Appends each report as one JSON line to a file, <c>analytics.jsonl</c> in the data folder by default
/// (the format is <see cref="AnalyticsLine"/>'s). The folder is created on the first report. A report
/// that cannot be written is dropped and reported once on standard error (until a write works again);
/// the game never sees the failure.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly Lock _gate = new();
    private readonly TimeProvider _clock;
    private readonly FailureNotice _failure;
    private readonly Func<double?> _gameClock;

    /// <param name="filePath">The JSON-lines file, appended to.</param>
    /// <param name="errors">Where problems are reported; null means standard error.</param>
    /// <param name="clock">Stamps the reports; null means the system clock.</param>
    /// <param name="gameClock">The game time each report carries; null means the running game's clock.</param>
    public JsonLinesAnalytics(string filePath, TextWriter? errors = null, TimeProvider? clock = null, Func<double?>? gameClock = null)
    {
        _gameClock = gameClock ?? RunningGameTime;
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        _clock = clock ?? TimeProvider.System;
        _failure = new FailureNotice(errors);
    }

    public static JsonLinesAnalytics InFolder(string folder, TextWriter? errors = null) =>
        new(Path.Combine(folder, FileName), errors);

    public string FilePath { get; }

    public void GameStarted(string level) =>
        Append(new AnalyticsReport(AnalyticsEvent.GameStarted, level));

    public void GameFinished(bool completed, int score, string level, IReadOnlyDictionary<string, object?>? extra) =>
        Append(new AnalyticsReport(AnalyticsEvent.GameFinished, level, completed, score, extra));

    private static double? RunningGameTime() => Soakline.Platform.Core.World.Current.time.Clock;

    private void Append(AnalyticsReport report)
    {
        byte[] line;
        try
        {
            line = AnalyticsLine.Encode(report, _clock.GetUtcNow(), _gameClock());
        }
        catch (ArgumentException e)
        {
            // Only a text too long for the writer gets here; invalid text is written with U+FFFD.
            lock (_gate) _failure.Show($"analytics: dropped a {report.Event} report that could not be encoded ({e.Message}).");
            return;
        }

        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                // Never through a link, a FIFO or a device: the data folder's own file or nothing.
                using var stream = RegularFile.OpenAppend(FilePath);
                var startOnNewLine = EndsInsideALine(stream);
                stream.Seek(0, SeekOrigin.End);
                // One write per report, so a line is never interleaved with another writer's.
                if (startOnNewLine)
                {
                    var joined = new byte[line.Length + 1];
                    joined[0] = (byte)'\n';
                    line.CopyTo(joined, 1);
                    line = joined;
                }
                stream.Write(line);
                _failure.Clear();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failure.Show($"analytics: could not write to '{FilePath}' ({e.Message}); reports are dropped until it works.");
            }
        }
    }

    /// <summary>
    /// True when the file's last line was cut off (a crash in mid-write), so the next report starts on a
    /// line of its own instead of being glued to the broken one.
    /// </summary>
    private static bool EndsInsideALine(FileStream stream)
    {
        var handle = stream.SafeFileHandle;
        var length = RandomAccess.GetLength(handle);
        if (length == 0) return false;
        Span<byte> last = stackalloc byte[1];
        return RandomAccess.Read(handle, last, length - 1) == 1 && last[0] != (byte)'\n';
    }
}
