using System.Diagnostics;
using System.Numerics;
using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Analytics;
using Soakline.Platform.Content;
using Soakline.Platform.Hosting;
using Soakline.Platform.Storage;
using Soakline.Platform.UI;

namespace Soakline.Bench;

/// <summary>Headless frames of the game scene on level 1 with a finger steering: time and bytes per frame.</summary>
public sealed class GameFrameBench : IBench
{
    private const int WarmUpFrames = 600;
    private const int Frames = 6000;

    public string Name => "game-frame";

    public void Run()
    {
        AssetCatalog.RegisterAll();
        Prefs.Bind(PrefsStore.InMemory());
        Prefs.SetInt("tutorial", 1);
        GameAnalytics.Sink = NullAnalytics.Instance;
        using var host = new GameHost(seed: 1);
        SceneBuildList.Fill(host.World);
        host.LoadScene("Game");
        host.Step(1f / 60f);
        LevelManager.instance!.StartGame();
        var canvasDraw = host.World.Service<CanvasDrawList>();

        host.Pointer.Press(new Vector2(540, 1200));
        for (int i = 0; i < WarmUpFrames; i++) Frame(host, canvasDraw, i);

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) Frame(host, canvasDraw, i);
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Console.WriteLine($"objects: {host.World.AllObjects().Count}");
        Console.WriteLine($"frame (step + canvas list): {clock.Elapsed.TotalMicroseconds / Frames:F1} µs");
        Console.WriteLine($"allocated: {(double)bytes / Frames:F1} bytes per frame");
    }

    private static void Frame(GameHost host, CanvasDrawList canvas, int i)
    {
        host.Pointer.MoveTo(new Vector2(540 + 200 * MathF.Sin(i * 0.05f), 1200));
        host.Step(1f / 60f);
        canvas.Build();
    }
}
