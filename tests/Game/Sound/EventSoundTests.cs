/*
 * Steps a level frame by frame with a bot at the pointer, and compares what changed in the level
 * with the clips the audio recorded in that same frame. Streams gathers the stations' liquid
 * streams before play; Opened and Taken compare the scene with bool arrays kept between frames, so
 * an event is reported in the frame it first shows. Once the bot has an outcome, the clips of the
 * whole run are checked.
 */
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Runner.Autoplay;

namespace Soakline.Tests.Game.Sound;

/// <summary>
/// A level played by the bot, watched frame by frame: every blob picked up pops, every station that presses
/// squeezes, the end plays its win or fail notes, each in the very frame it happens; the sound switch saved off
/// leaves every one of them silent.
/// </summary>
public class EventSoundTests
{
    [Theory]
    // level, colour skipped (-1: none), sound switch, the clips the level must play
    [InlineData(3, -1, 1, new[] { "click", "pop", "squeeze", "confetti", "win" })]
    [InlineData(6, -1, 1, new[] { "click", "splash", "slurp", "pop", "squeeze", "confetti", "win" })]
    [InlineData(2, 0, 1, new[] { "click", "fail" })]
    [InlineData(3, 1, 1, new[] { "click", "pop", "fail" })]
    [InlineData(3, -1, 0, new[] { "click", "pop", "squeeze", "confetti", "win" })]
    public void EveryEventIsAnsweredByItsClip(int level, int skip, int sound, string[] expected)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = level, ["sound"] = sound, ["tutorial"] = 1 });
        var root = LevelManager.instance!.level!.GameObject;
        var streams = Streams(root);
        var blobs = root.GetComponentsInChildren<Puddle2>();
        var streamOpen = new bool[streams.Count];
        var blobTaken = new bool[blobs.Length];
        int pressFrames = 0, pickupFrames = 0;
        var bot = new AutoplayBot(skip);
        // Limits the loop to 90 seconds of game time. A bot that never finishes then fails at
        // Assert.Single below instead of hanging the test.
        float end = run.Host.GameTime + 90f;
        bool ended = false;
        while (bot.Outcomes.Count == 0 && run.Host.GameTime < end)
        {
            // Marks where this frame's clips begin in the growing list. It is read before the bot
            // acts, so sounds caused by its input count too.
            int before = run.Audio.Plays.Count;
            bot.BeforeFrame(run.Host.Pointer, GameRun.Dt);
            run.Host.Step(GameRun.Dt);
            var played = run.Audio.Plays.Skip(before).Select(p => p.ClipName).ToList();

            if (Opened(streams, streamOpen)) { pressFrames++; Assert.Contains("squeeze", played); }
            if (Taken(blobs, blobTaken)) { pickupFrames++; Assert.Contains("pop", played); }
            bool shown = run.Object("Canvas/EndPanel/Success").ActiveSelf || run.Object("Canvas/EndPanel/Fail").ActiveSelf;
            // The panel stays up once shown, so ended limits this check to the frame in which it
            // appears.
            if (shown && !ended) Assert.Contains(skip < 0 ? "win" : "fail", played);
            ended = shown;
        }
        var outcome = Assert.Single(bot.Outcomes);
        // A bot that skips no colour (-1) must win, and one that skips a colour must lose.
        Assert.Equal(skip < 0, outcome.Won);
        if (outcome.Won) Assert.True(pressFrames > 0, "no station pressed");
        // Works both ways: a level with blobs needs at least one pickup, and a level without them
        // must show none.
        Assert.Equal(blobs.Length > 0, pickupFrames > 0);

        var clips = run.Audio.Plays.Select(p => p.ClipName).ToList();
        foreach (var clip in expected) Assert.Contains(clip, clips);
        Assert.Single(clips, c => c is "win" or "fail");
        // With the sound switch off, plays are still recorded but at volume 0, which is why the
        // same clips are expected in that case.
        if (sound == 0) Assert.All(run.Audio.Plays, p => Assert.Equal(0f, p.Volume));
        else Assert.All(run.Audio.Plays, p => Assert.True(p.Volume > 0f, $"{p.ClipName} silent"));
    }

    /// <summary>Every liquid stream of the level's stations, wherever the station keeps them.</summary>
    private static List<GameObject> Streams(GameObject root)
    {
        var streams = new List<GameObject>();
        // OfType also drops null entries in waters, so the list holds only real objects.
        foreach (var w in root.GetComponentsInChildren<Wringer>()) streams.AddRange(w.waters.OfType<GameObject>());
        foreach (var p in root.GetComponentsInChildren<Presser>()) streams.AddRange(p.waters.OfType<GameObject>());
        foreach (var p in root.GetComponentsInChildren<Presser2>()) streams.AddRange(p.waters.OfType<GameObject>());
        // With no streams, Opened could never report a press and the squeeze check would be
        // skipped unnoticed.
        Assert.NotEmpty(streams);
        return streams;
    }

    /// <summary>
    /// Tells whether a stream went from inactive to active since the last call. The state is
    /// rewritten on each call, so a stream that closes and opens again counts again; several
    /// opening together count as one frame.
    /// </summary>
    private static bool Opened(List<GameObject> streams, bool[] open)
    {
        bool any = false;
        for (int i = 0; i < streams.Count; i++)
        {
            bool now = streams[i].ActiveSelf;
            if (now && !open[i]) any = true;
            open[i] = now;
        }
        return any;
    }

    /// <summary>
    /// A blob counts as taken once its player is set. Unlike in Opened, the flag is never cleared,
    /// so each blob is reported once.
    /// </summary>
    private static bool Taken(Puddle2[] blobs, bool[] taken)
    {
        bool any = false;
        for (int i = 0; i < blobs.Length; i++)
        {
            if (taken[i] || blobs[i].player == null) continue;
            taken[i] = any = true;
        }
        return any;
    }
}
