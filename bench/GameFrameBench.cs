using System.Diagnostics;
using System.Numerics;
using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Analytics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Physics;
using Soakline.Platform.Storage;
using Soakline.Platform.UI;

namespace Soakline.Bench;

/// <summary>Headless frames of the game scene on level 1 with a finger steering the sponge, which runs the track
/// lap after lap so that every measured frame is a steered run: time and bytes per frame. The sponge's own collider
/// is off, so that no station takes it in and no hit throws it back: the frame measured is the steady run.</summary>
public class GameFrameBench : IBench
{
    private const int WarmUpFrames = 600;
    private const int Frames = 6000;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);

    public virtual string Name => "game-frame";

    /// <summary>The level played.</summary>
    protected virtual int Level => 1;

    public void Run()
    {
        AssetCatalog.RegisterAll();
        Prefs.Bind(PrefsStore.InMemory());
        Prefs.SetInt("tutorial", 1);
        GameAnalytics.Sink = NullAnalytics.Instance;
        using var host = new GameHost(seed: 1);
        SceneBuildList.Fill(host.World);
        if (Level != 1) LevelPreset.Use(host.World, Level);
        host.LoadScene("Game");
        host.Step(1f / 60f);
        LevelManager.instance!.StartGame();
        var canvasDraw = host.World.Service<CanvasDrawList>();
        var sponge = GameObject.Find("Sponge")?.GetComponent<Player>() ?? throw new InvalidOperationException($"level {Level} has no sponge");

        host.Pointer.Press(new Vector2(540, 1200));
        var own = sponge.GetComponent<BoxCollider>();
        if (own != null) own.Enabled = false;
        // Until the runtime has compiled the frame's code optimised, as it has in a game played a while.
        var warmUp = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpFrames || warmUp.Elapsed < WarmUpTime; i++) Frame(host, canvasDraw, sponge, i);

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        float steered = 0f;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            Frame(host, canvasDraw, sponge, i);
            steered = MathF.Max(steered, MathF.Abs(sponge.positionX));
        }
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Console.WriteLine($"objects: {host.World.AllObjects().Count}; the sponge steered up to {steered:0.00} off the centre line");
        Console.WriteLine($"frame (step + canvas list): {clock.Elapsed.TotalMicroseconds / Frames:F1} µs");
        Console.WriteLine($"allocated: {(double)bytes / Frames:F1} bytes per frame");
    }

    private static void Frame(GameHost host, CanvasDrawList canvas, Player sponge, int i)
    {
        if (sponge.distance > 140f) sponge.distance = 0f; // another lap before the end of the track
        host.Pointer.MoveTo(new Vector2(540 + 200 * MathF.Sin(i * 0.05f), 1200));
        host.Step(1f / 60f);
        canvas.Build();
    }
}
