using System.Globalization;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Runner.Running;

/// <summary>
/// For the OCR check: with <c>$SOAKLINE_WORD_LOG</c> naming a file, a run writes one line for every word that floats
/// up over the sponge, as "SECONDS WORD", the seconds of game time the host had run when the word was raised (the
/// time a screenshot run's --at counts), so the check knows when each word of the bot's play shows and what it says.
/// Nothing is watched without it.
/// </summary>
public sealed class WordTrace : IDisposable
{
    public const string EnvironmentVariable = "SOAKLINE_WORD_LOG";

    private readonly StreamWriter writer;
    private readonly GameHost host;
    private Player? player;

    private WordTrace(StreamWriter writer, GameHost host)
    {
        this.writer = writer;
        this.host = host;
    }

    /// <summary>The trace the environment asks for, or null; a file that cannot be made is said once and skipped.</summary>
    public static WordTrace? FromEnvironment(GameHost host)
    {
        string? path = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(path)) return null;
        try
        {
            return new WordTrace(new StreamWriter(path, append: false) { AutoFlush = true }, host);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"soakline: cannot write the word log {path} ({e.Message}); going on without it");
            return null;
        }
    }

    /// <summary>After each step: follows the sponge of every scene load.</summary>
    public void Poll()
    {
        if (player != null && player.IsAlive) return;
        player = GameObject.Find("Sponge")?.GetComponent<Player>();
        player?.feedback.AddListener(Write);
    }

    private void Write(SpongeEvent e)
    {
        string word = FeedbackWords.For(e);
        if (word.Length > 0) writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{host.ElapsedSeconds:0.000} {word}"));
    }

    public void Dispose() => writer.Dispose();
}
