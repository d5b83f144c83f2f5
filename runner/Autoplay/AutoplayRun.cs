using System.Globalization;
using System.Numerics;
using Soakline.Platform.Hosting;
using Soakline.Runner.Recording;
using Soakline.Runner.Running;

namespace Soakline.Runner.Autoplay;

/// <summary>
/// The bot's headless run: frames of 1/60 s until the bot has played the levels asked for, one line a level
/// ("level 3: won in 31.4 s"). A level that ends neither way within its time limit counts as lost.
/// </summary>
public static class AutoplayRun
{
    public const float FrameTime = 1f / 60f;
    /// <summary>No level takes this long; a level still running then is stuck.</summary>
    public const float LevelTimeLimit = 240f;

    /// <summary>Plays <paramref name="levels"/> levels; the exit status is 0 when every level ended as meant
    /// (won, or lost on purpose with a colour skipped), else 1.</summary>
    public static int Run(GameHost host, AutoplayBot bot, int levels, bool skipping, TextWriter output, float? seconds = null,
        InputRecorder? record = null)
    {
        var screen = new Vector2(Soakline.Platform.UI.Screen.DefaultWidth, Soakline.Platform.UI.Screen.DefaultHeight);
        int reported = 0;
        float levelStart = host.GameTime;
        bool allAsMeant = true;
        using var words = WordTrace.FromEnvironment(host);
        words?.Poll();
        while (reported < levels && (seconds is not { } limit || host.GameTime < limit))
        {
            bot.BeforeFrame(host.Pointer, FrameTime);
            record?.Write(FrameTime, host.Pointer, screen);
            host.Step(FrameTime);
            record?.AfterFrame();
            words?.Poll();
            if (bot.Outcomes.Count > reported)
            {
                var outcome = bot.Outcomes[reported++];
                output.WriteLine(Line(outcome));
                if (outcome.Won == skipping) allAsMeant = false;
                levelStart = host.GameTime;
            }
            else if (host.GameTime - levelStart > LevelTimeLimit)
            {
                output.WriteLine($"soakline: the bot is stuck after {LevelTimeLimit:0} s of game time: {bot.Status}");
                return 1;
            }
        }
        if (reported < levels)
        {
            // The time asked for ran out first: say where the bot stood rather than end without a word.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"soakline: {host.GameTime:0.0} s of game time ran out after {reported} of {levels} levels; the bot was {bot.Where}"));
            return 1;
        }
        return allAsMeant ? 0 : 1;
    }

    public static string Line(LevelOutcome outcome)
    {
        var text = string.Create(CultureInfo.InvariantCulture,
            $"level {outcome.Level}: {(outcome.Won ? "won" : "lost")} in {outcome.Seconds:0.0} s");
        return outcome.Why == null ? text : text + " (" + outcome.Why + ")";
    }
}
