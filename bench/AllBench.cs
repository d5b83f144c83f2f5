/*
 * Calls the Measure method of the other benchmarks in turn, turns each result into a row with its
 * goal and verdict, and prints the table once everything is measured. The window measurements
 * return null without a display and then leave a "not measured" row instead. The cold start has to
 * run before the window frame. A missed goal only shows as a word in the table; it does not stop
 * the run.
 */
using System.Globalization;

namespace Soakline.Bench;

/// <summary>
/// Every speed figure of the game in one table: headless speed on each shipped level while the bot plays, level 8
/// placed and its scene reloaded, the trigger pass, tweens, the spline, the bytes of a steady frame, and, under a
/// display, the window's frame on level 8 against a bare Raylib loop and the cold start against a bare window.
/// The table is Markdown, as the README shows it.
/// </summary>
public sealed class AllBench : IBench
{
    public string Name => "all";

    /// <summary>
    /// Filled during Run and cleared at its start, so a second run does not repeat the first one's
    /// rows.
    /// </summary>
    private readonly List<(string what, string figure, string goal, string verdict)> rows = new();

    public void Run()
    {
        rows.Clear();
        Console.WriteLine("machine: " + Machine());
        Console.WriteLine("(measuring: about 15 s headless, and three minutes more under a display)");

        var levels = LevelSpeedBench.Measure();
        foreach (var l in levels)
            Row($"headless, level {l.Level}, the bot playing", $"{l.TimesRealTime:F0}x real time ({l.MicrosecondsPerFrame:F1} µs a frame)",
                $"≥ {LevelSpeedBench.Goal:0}x", l.TimesRealTime >= LevelSpeedBench.Goal);
        double worstSteady = 0, allBytes = 0;
        int frames = 0;
        foreach (var l in levels)
        {
            worstSteady = Math.Max(worstSteady, l.SteadyBytesPerFrame);
            // Weighted by frames, so long levels count for more: 10 B over 100 frames and 40 B
            // over 300 give 13,000 / 400 = 32.5 B, not 25.
            allBytes += l.BytesPerFrame * l.PlayFrames;
            frames += l.PlayFrames;
        }
        // The verdict uses the unrounded figure: 0.04 B prints as 0.0 and still misses.
        Row("bytes per steady frame while playing (worst level)", $"{worstSteady:F1} B (all frames, effects too: {allBytes / frames:F0} B)", "0 B", worstSteady == 0);

        var load = LevelLoadBench.Measure();
        // Only LoadMs is held to the goal; the time with files read afresh is there for
        // information.
        Row($"level {LevelLoadBench.Level} load + instantiate", $"{load.LoadMs:F2} ms ({load.FromFilesMs:F2} ms with its files read afresh)",
            $"≤ {LevelLoadBench.LoadGoalMs:0} ms", load.LoadMs <= LevelLoadBench.LoadGoalMs);
        Row($"scene reload, level {LevelLoadBench.Level}", $"{load.ReloadMs:F2} ms", $"≤ {LevelLoadBench.ReloadGoalMs:0} ms", load.ReloadMs <= LevelLoadBench.ReloadGoalMs);

        // Zero marks the first size, which has nothing to be compared with.
        double previous = 0;
        foreach (int boxes in new[] { 100, 1_000, 10_000 })
        {
            var t = TriggerBench.Measure(boxes);
            string growth = previous > 0 ? $", {t.NsPerStep / previous:F1}x the last" : "";
            // Growth is limited to 12x the previous size, the 20 µs limit holds for 1,000 boxes
            // alone, and no size may allocate. So 15 µs at 1,000 and 150 µs at 10,000 both pass,
            // the latter as 10x.
            bool ok = (previous == 0 || t.NsPerStep / previous <= 12) && (boxes != 1_000 || t.NsPerStep < 20_000) && t.BytesPerStep == 0;
            Row($"trigger pass, {boxes:N0} boxes", $"{t.NsPerStep / 1000:F2} µs, {t.BytesPerStep:F0} B{growth}",
                boxes == 1_000 ? "< 20 µs, ≤ 12x per 10x boxes" : boxes > 1_000 ? "≤ 12x per 10x boxes" : "", ok);
            previous = t.NsPerStep;
        }

        var tweens = TweenBench.Measure();
        Row($"tweens, {tweens.Running:N0} running", $"{tweens.PassNs / 1000:F0} µs a frame ({tweens.PassNs / tweens.Running:F1} ns a tween), {tweens.PassBytes:F0} B", "0 B", tweens.PassBytes == 0);

        var spline = SplineBench.Measure();
        Row("Travel + Evaluate", $"{spline.MedianNs:F1} ns a pair, {spline.Allocated} B", "< 200 ns, 0 B", spline.MedianNs < 200 && spline.Allocated == 0);

        // The cold start first: once a window has opened and closed in this process, the display looks gone.
        if (ColdStartBench.Measure() is { } c)
            Row("cold start, process start to the first frame's end", $"{c.AppMs:F0} ms, {c.Ratio:F2}x a bare window's {c.BareMs:F0} ms", $"≤ {ColdStartBench.Goal}x", c.Ratio <= ColdStartBench.Goal);
        else NoDisplay("cold start against a bare window");
        // Stays empty when no frame was measured, and the renderer line is then left out.
        string renderer = "";
        var frame = new BusiestLevelFrameBench().Measure();
        if (frame is { } f)
        {
            renderer = f.Renderer;
            Row("window frame, level 8, depth of field off", $"{f.SharpMs:F2} ms, {f.SharpRatio:F2}x the bare loop's {f.BareMs:F2} ms", $"≤ {FrameBench.SharpGoal}x", f.SharpRatio <= FrameBench.SharpGoal);
            Row("window frame, level 8, depth of field on (its edges smoothed)", $"{f.BlurredMs:F2} ms, {f.BlurredRatio:F2}x the bare loop drawn off screen and smoothed alike ({f.SmoothedBareMs:F2} ms); {f.BlurredMultisampledRatio:F2}x the multisampled bare loop",
                $"≤ {FrameBench.BlurredGoal}x", f.BlurredRatio <= FrameBench.BlurredGoal);
            // The culling figures are optional even with a display; when they are absent the row
            // is simply missing.
            if (f.Cull is { } cull)
                Row("window frame, level 8, ten times the puddles, obstacles and props off to the side", $"{cull.TenfoldMs:F2} ms, {cull.Ratio:F2}x the level as shipped ({cull.PlainMs:F2} ms; {cull.Culled} renderers undrawn)",
                    $"≤ {FrameBench.CullingGoal}x", cull.Ratio <= FrameBench.CullingGoal);
            Row("window frame, bytes a frame", $"{f.BytesPerFrame:F1} B", "0", f.BytesPerFrame < 1);
        }
        else NoDisplay("window frame, level 8 (depth of field off and on)");

        Console.WriteLine();
        if (renderer.Length > 0) Console.WriteLine($"GL renderer: {renderer}");
        Console.WriteLine("| what | figure | goal | |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var (what, figure, goal, verdict) in rows) Console.WriteLine($"| {what} | {figure} | {goal} | {verdict} |");
    }

    private void Row(string what, string figure, string goal, bool met) => rows.Add((what, figure, goal, met ? "ok" : "MISSED"));

    /// <summary>
    /// The verdict is left blank, so an unmeasured row reads neither as met nor as missed.
    /// </summary>
    private void NoDisplay(string what) =>
        rows.Add((what, "not measured: no display (run under xvfb-run -a -s '-screen 0 540x960x24')", "", ""));

    /// <summary>The processor count and model, as /proc/cpuinfo names it.</summary>
    private static string Machine()
    {
        // Kept when the file is missing, unreadable or has no "model name" line, so the table is
        // still produced on such machines.
        string model = "unknown CPU";
        try
        {
            // The text after the first colon is taken and trimmed. The first match ends the
            // reading, since the file repeats the line for each processor.
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
                if (line.StartsWith("model name", StringComparison.Ordinal)) { model = line[(line.IndexOf(':') + 1)..].Trim(); break; }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessorCount} CPUs, {model}");
    }
}
