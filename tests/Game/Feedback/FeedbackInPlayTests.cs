/*
 * Steps a GameRun frame by frame and measures what is drawn after each step. The first test lets
 * an AutoplayBot play level 1 to its outcome, the second puts words up by hand, and the third
 * hands SpongeFeedback a hit directly. Word positions come from FloatingWords.Live and the
 * sponge's from SpongeOnScreen, compared in window pixels with y growing downwards, so "above"
 * means a smaller y.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;
using Soakline.Runner.Autoplay;

namespace Soakline.Tests.Game.Feedback;

/// <summary>
/// The feedback while a level is played: the words float up above the sponge and never over it or over each
/// other, the stations are heard filling and letting go, the win squashes the sponge, and a hit's jolt is small,
/// short and drawn only.
/// </summary>
public class FeedbackInPlayTests
{
    [Fact]
    public void LevelOneIsAnsweredWordByWordAndTheWordsStandClearOfTheSpongeAndOfEachOther()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 1, ["tutorial"] = 1 });
        var words = run.Find<FloatingWords>("Canvas/Words");
        var sponge = GameObject.Find("Sponge")!;
        var renderer = sponge.GetComponent<SkinnedMeshRenderer>()!;
        var shown = new List<string>();
        var rects = new Rect[8];
        bool squashed = false;
        var bot = new AutoplayBot(-1);
        float end = run.Host.GameTime + 60f;
        while (bot.Outcomes.Count == 0 && run.Host.GameTime < end)
        {
            // The bot sets the pointer before the step, so the step already sees this frame's
            // input.
            bot.BeforeFrame(run.Host.Pointer, GameRun.Dt);
            run.Host.Step(GameRun.Dt);
            // Only the first live entries of rects belong to this frame; the rest may be left over
            // from earlier ones.
            int live = words.Live(rects);
            var sponged = SpongeOnScreen(renderer);
            for (int i = 0; i < live; i++)
            {
                // YMax is the word's lower edge. There is one pixel of slack: with the sponge's
                // top at 400, a word reaching down to 401 passes and one at 402 fails.
                Assert.True(rects[i].YMax <= sponged.Y + 1f, $"a word reaches down to {rects[i].YMax}, over the sponge's top at {sponged.Y}");
                for (int j = 0; j < i; j++) Assert.False(Overlap(rects[i], rects[j]), "two words overlap");
            }
            // Notes each text the first time it is seen, so shown ends up in order of first
            // appearance and a word that stays for many frames counts once.
            foreach (var text in words.slots)
                if (text.GameObject.ActiveInHierarchy && (shown.Count == 0 || shown[^1] != text.text) && !shown.Contains(text.text)) shown.Add(text.text);
        }
        // An empty list here means the 60 seconds ran out before the level ended.
        Assert.True(Assert.Single(bot.Outcomes).Won);
        // The squash is looked for only after the outcome. One frame under 0.9 is enough, but
        // after the last frame the scale must be back at exactly one.
        for (int frame = 0; frame < 120; frame++)
        {
            run.Host.Step(GameRun.Dt);
            squashed |= renderer.drawnScale.Y < 0.9f;
        }
        Assert.Equal(["+RED", "+PURPLE", "+GREEN", "GO!"], shown);
        Assert.True(squashed, "the win did not squash the sponge");
        Assert.Equal(Vector3.One, renderer.drawnScale);
        var clips = run.Audio.Plays.Select(p => p.ClipName).ToList();
        Assert.Contains("go", clips);
        Assert.Contains("fill", clips);
    }

    [Fact]
    public void ThreeWordsAtOnceStackUpwardsWithoutTouching()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 1, ["tutorial"] = 1 });
        run.Click("Canvas/MainPanel/StartButton");
        run.Run(0.2f);
        var words = run.Find<FloatingWords>("Canvas/Words");
        var renderer = GameObject.Find("Sponge")!.GetComponent<SkinnedMeshRenderer>()!;
        var rects = new Rect[8];
        // The second word begins with the minus sign U+2212, not a hyphen, and the check at the
        // end has to spell it the same way.
        foreach (var word in new[] { "+RED", "\u22121", "WASHED!" })
        {
            words.Show(word, Color.White);
            run.Host.Step(GameRun.Dt);
        }
        for (int frame = 0; frame < 40; frame++)
        {
            run.Host.Step(GameRun.Dt);
            int live = words.Live(rects);
            Assert.Equal(3, live);
            float top = SpongeOnScreen(renderer).Y;
            for (int i = 0; i < live; i++)
            {
                Assert.True(rects[i].YMax <= top + 1f);
                for (int j = 0; j < i; j++) Assert.False(Overlap(rects[i], rects[j]), $"words {i} and {j} overlap on frame {frame}");
            }
        }
        run.Run(1f);
        // The "or" belongs to the pattern, so the slot must be active for either text. "+RED" is
        // left out, a word that playing level 1 raises by itself.
        Assert.DoesNotContain(words.slots, text => text.GameObject.ActiveInHierarchy && text.text is "\u22121" or "WASHED!");
    }

    [Fact]
    public void AHitShakesTheDrawnViewAFewHundredthsOfTheTrackForUnderAThirdOfASecondAndGlowsSoftly()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 1, ["tutorial"] = 1 });
        run.Click("Canvas/MainPanel/StartButton");
        run.Run(1f);
        var feedback = run.Find<SpongeFeedback>("Feedback");
        var camera = Camera.Main!;
        var flash = run.Object("Canvas/HitFlash").GetComponent<Image>()!;
        var sponge = GameObject.Find("Sponge")!;
        feedback.Answer(new SpongeEvent(SpongeEventKind.Hit, sponge.Transform.Position, sponge));
        float shaking = 0f, glowing = 0f, largest = 0f, brightest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            run.Host.Step(GameRun.Dt);
            largest = MathF.Max(largest, camera.drawnOffset.Length());
            if (camera.drawnOffset != Vector3.Zero) shaking += GameRun.Dt;
            if (flash.GameObject.ActiveSelf) { glowing += GameRun.Dt; brightest = MathF.Max(brightest, flash.color.a); }
        }
        // The lower bounds fail a feedback that does nothing, the upper ones a feedback that is
        // too strong or lasts too long. The times are sums of whole steps.
        Assert.InRange(largest, 0.02f, 0.15f);
        Assert.InRange(shaking, 0.1f, 0.3f);
        Assert.InRange(brightest, 0.2f, 0.5f);
        Assert.InRange(glowing, 0.2f, 0.4f);
        Assert.Equal(Vector3.Zero, camera.drawnOffset);
        Assert.False(flash.GameObject.ActiveSelf);
    }

    /// <summary>The sponge's box on screen (window pixels, y down): the top of its highest corner.</summary>
    private static Vector2 SpongeOnScreen(Renderer renderer)
    {
        var (min, max) = renderer.mesh!.Bounds();
        var world = renderer.DrawnLocalToWorld();
        float top = float.PositiveInfinity, x = 0f;
        // Each bit of corner picks min or max on one axis: corner 5 is binary 101, which gives max
        // X, min Y and max Z.
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var p = Camera.Main!.WorldToScreenPoint(Vector3.Transform(local, world), Screen.Width, Screen.Height);
            if (p.Y < top) { top = p.Y; x = p.X; }
        }
        return new Vector2(x, top);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, one ending at y 20 where
    /// the other begins, do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
