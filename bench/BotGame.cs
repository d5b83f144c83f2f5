using Soakline.Content.Assets;
using Soakline.Platform.Analytics;
using Soakline.Platform.Content;
using Soakline.Platform.Hosting;
using Soakline.Platform.Storage;
using Soakline.Runner.Autoplay;

namespace Soakline.Bench;

/// <summary>The game scene headless with the autoplay bot at the finger, as <c>--headless --autoplay</c> runs it,
/// the progress kept in memory and the analytics dropped, so nothing but the game itself is measured.</summary>
public sealed class BotGame : IDisposable
{
    public const float FrameTime = AutoplayRun.FrameTime;

    public GameHost Host { get; }
    public AutoplayBot Bot { get; } = new();
    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    public BotGame(int level, int seed = 1)
    {
        AssetCatalog.RegisterAll();
        Prefs.Bind(PrefsStore.InMemory());
        GameAnalytics.Sink = NullAnalytics.Instance;
        Host = new GameHost(seed: seed);
        SceneBuildList.Fill(Host.World);
        Soakline.Game.LevelPreset.Use(Host.World, level);
        Host.LoadScene("Game");
    }

    /// <summary>The bot sets the finger, then the game runs one frame.</summary>
    public void Frame()
    {
        Bot.BeforeFrame(Host.Pointer, FrameTime);
        Host.Step(FrameTime);
        Frames++;
    }

    /// <summary>Frames until the bot has seen <paramref name="levels"/> levels end in all; false when one took
    /// longer than any level does.</summary>
    public bool PlayUntil(int levels)
    {
        float levelStart = Host.GameTime;
        int seen = Bot.Outcomes.Count;
        while (Bot.Outcomes.Count < levels)
        {
            Frame();
            if (Bot.Outcomes.Count > seen) { seen = Bot.Outcomes.Count; levelStart = Host.GameTime; }
            else if (Host.GameTime - levelStart > AutoplayRun.LevelTimeLimit) return false;
        }
        return true;
    }

    public void Dispose() => Host.Dispose();
}
