using Soakline.Game;
using Soakline.Platform.UI;
using Soakline.Runner.Autoplay;
using Soakline.Tests.Game;

namespace Soakline.Tests.App.Screens;

/// <summary>
/// Every text the game shows stands on a spot of its own, clear of the icons and of other plates, and is big enough
/// to read: the start screen, the level
/// as the bot plays it (won, and lost with a colour skipped) and the end screen after it, sampled every tenth of
/// a second, on all eight levels.
/// </summary>
public class ScreenTextTests
{
    /// <summary>The smallest height of a text's capitals in the 1080-wide reference canvas.</summary>
    private const float SmallestCapitals = 28f;
    private const int FramesPerSample = 6;                 // a tenth of a second at 60 a second
    private const float StartScreenSeconds = 3f;           // before the bot presses start
    private const float EndScreenSeconds = 6f;             // after the level ends

    public static TheoryData<int, int> Runs()
    {
        var runs = new TheoryData<int, int>();
        for (int level = 1; level <= 8; level++) runs.Add(level, -1);
        for (int level = 2; level <= 8; level++) runs.Add(level, 1);   // keeping away from red loses at a station
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void NoTwoTextsShareASpotAndEveryTextReadsAtEveryMoment(int level, int skipColour)
    {
        var font = FontAdvances.Find();
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = level });
        var bot = new AutoplayBot(skipColour);
        var drawList = run.Host.World.Service<CanvasDrawList>();
        var boxes = new List<TextBox>();
        var pictures = new List<TextBox>();
        // Where each picture stood at this sample and the one before: a coin flying to the counter may pass over a
        // text on its way; a picture at rest may not stand on one.
        var placed = new Dictionary<Graphic, System.Numerics.Vector2>();
        var lastPlaced = new Dictionary<Graphic, System.Numerics.Vector2>();
        bool Moved(in TextBox picture) =>
            picture.Source == null || !lastPlaced.TryGetValue(picture.Source, out var before) || before != picture.Min;
        var faults = new List<string>();
        var sizes = new Dictionary<Graphic, (string text, List<float> sizes)>();
        float? endedAt = null;
        float limit = run.Host.GameTime + 120f;

        for (int frame = 0; run.Host.GameTime < limit; frame++)
        {
            float now = run.Host.GameTime;
            if (endedAt == null && now >= StartScreenSeconds) bot.BeforeFrame(run.Host.Pointer, GameRun.Dt);
            run.Host.Step(GameRun.Dt);
            if (endedAt == null && bot.Outcomes.Count > 0) endedAt = run.Host.GameTime;
            if (endedAt is { } end && run.Host.GameTime > end + EndScreenSeconds) break;
            if (frame % FramesPerSample != 0) continue;

            var items = drawList.Build();
            TextBoxes.Of(items, font, boxes);
            (placed, lastPlaced) = (lastPlaced, placed);
            placed.Clear();
            TextBoxes.Pictures(items, pictures);
            foreach (var picture in pictures) if (picture.Source != null) placed[picture.Source] = picture.Min;
            for (int i = 0; i < boxes.Count; i++)
            {
                foreach (var picture in pictures)
                    if (!Moved(picture) && TextBoxes.RunsInto(boxes[i], picture)) faults.Add($"{run.Host.GameTime:0.0} s: {boxes[i]} runs into {picture}");
                for (int j = i + 1; j < boxes.Count; j++)
                    if (boxes[i].Overlaps(boxes[j])) faults.Add($"{run.Host.GameTime:0.0} s: {boxes[i]} on {boxes[j]}");
                if (boxes[i].Source is { } source && boxes[i].Alpha > 0.9f)
                {
                    if (!sizes.TryGetValue(source, out var seen)) sizes[source] = seen = (boxes[i].Text, new List<float>());
                    seen.sizes.Add(boxes[i].FontSize);
                }
            }
        }

        Assert.True(bot.Outcomes.Count > 0, $"level {level} did not end: {bot.Status}");
        Assert.Equal(skipColour < 0, bot.Outcomes[0].Won);
        Assert.True(faults.Count == 0, $"level {level}, {faults.Count} moments of texts on one spot, the first:\n" + string.Join("\n", faults.Take(8)));
        // A text at rest: the size it shows most, past any pulse, growth or drop.
        foreach (var (text, seen) in sizes.Values)
        {
            seen.Sort();
            float atRest = seen[seen.Count / 2];
            Assert.True(atRest * font.CapHeight >= SmallestCapitals,
                $"\"{text}\" stands {atRest * font.CapHeight:0} px high in the 1080-wide canvas (at least {SmallestCapitals})");
        }
    }
}
