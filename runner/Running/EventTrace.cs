using System.Globalization;
using Soakline.Game;
using Soakline.Platform.Core;

namespace Soakline.Runner.Running;

/// <summary>
/// For the sound check: with <c>$SOAKLINE_EVENT_LOG</c> naming a file, the window writes one line for every moment
/// the game answers with a sound (the start press, each puddle and blob soaked, each station reached, the end)
/// as "MILLISECONDS EVENT NAME", the milliseconds on the wall clock since 1970, so a recording of the game's sound
/// can be laid beside them. Nothing is watched without it.
/// </summary>
public sealed class EventTrace : IDisposable
{
    public const string EnvironmentVariable = "SOAKLINE_EVENT_LOG";

    private readonly StreamWriter writer;
    private readonly HashSet<Behaviour> reported = new();
    private LevelManager? watched;
    private LevelContainer? level;
    private Puddle[] puddles = [];
    private Puddle2[] blobs = [];
    private Behaviour[] stations = [];

    private EventTrace(StreamWriter writer) => this.writer = writer;

    /// <summary>The trace the environment asks for, or null; a file that cannot be made is said once and skipped.</summary>
    public static EventTrace? FromEnvironment()
    {
        string? path = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(path)) return null;
        try
        {
            return new EventTrace(new StreamWriter(path, append: false) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"soakline: cannot write the event log {path} ({e.Message}); going on without it");
            return null;
        }
    }

    /// <summary>After each step: follows the level manager of every scene load and notes what was met since.</summary>
    public void Poll()
    {
        var manager = LevelManager.instance;
        if (manager != null && manager != watched)
        {
            watched = manager;
            manager.startEvent.AddListener(() => Write("start", "press"));
            manager.endGameEvent.AddListener(success => Write(success ? "win" : "fail", "end"));
            level = null;
            reported.Clear();
        }
        if (manager?.level is { } placed && placed != level)
        {
            level = placed;
            puddles = placed.GetComponentsInChildren<Puddle>(includeInactive: true);
            blobs = placed.GetComponentsInChildren<Puddle2>(includeInactive: true);
            stations = [.. placed.GetComponentsInChildren<Wringer>(true), .. placed.GetComponentsInChildren<Presser>(true), .. placed.GetComponentsInChildren<Presser2>(true)];
        }
        foreach (var puddle in puddles)
            if (puddle.repeat && reported.Add(puddle)) Write("puddle", puddle.Name);
        foreach (var blob in blobs)
            if (blob.player != null && reported.Add(blob)) Write("blob", blob.Name);
        foreach (var station in stations)
            if (Reached(station) && reported.Add(station)) Write("station", station.Name);
    }

    private static bool Reached(Behaviour station) => station switch
    {
        Wringer wringer => wringer.player != null,
        Presser presser => presser.player != null,
        Presser2 presser2 => presser2.player != null,
        _ => false,
    };

    private void Write(string kind, string name) =>
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} {kind} {name}"));

    public void Dispose() => writer.Dispose();
}
