using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Soakline.App.Rendering;
using Soakline.App.Running;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Bench;

/// <summary>
/// The showcase frame with the game's sponge added, as the app draws it (game step, lit meshes, blend shapes — the
/// sponge's spongy pulse morphs it every frame —, transparency, sky, particles, trails, vignette, canvas; depth of
/// field as the renderer chooses) against a bare Raylib loop drawing the same
/// meshes with the same shader through <c>Raylib.DrawMesh</c>, one mesh per sub-mesh, in the same window, in
/// alternating rounds. Also the app with depth of field forced on, and the managed bytes the app's steady frame
/// allocates. Needs a display: xvfb-run -a -s '-screen 0 540x960x24' dotnet run -c Release --project bench -- frame
/// </summary>
public unsafe class FrameBench : IBench
{
    private const int WarmupFrames = 120;
    private const int FramesPerRound = 25;
    private const int Rounds = 96;
    private const float FrameTime = 1f / 60f;

    public virtual string Name => "frame";

    /// <summary>The scene drawn, and what it needs before the warm-up.</summary>
    protected virtual Soakline.App.Cli.AppOptions Options(string dataDir) => new() { Scene = "Showcase", Seed = 1, DataDir = dataDir };

    protected virtual void Prepare(Soakline.Platform.Hosting.GameHost host) => AddSponge(host);

    public void Run()
    {
        if (!Display.Available())
        {
            Console.WriteLine("frame: needs a display; run: xvfb-run -a -s '-screen 0 540x960x24' dotnet run -c Release --project bench -- frame");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(540, 960, "Soakline frame bench");
        try { Measure(this); }
        finally { Raylib.CloseWindow(); }
    }

    private static void Measure(FrameBench bench)
    {
        var options = bench.Options(Path.Combine(Path.GetTempPath(), "soakline-frame-bench"));
        using var host = SceneCatalog.Start(options, out var error) ?? throw new InvalidOperationException(error);
        bench.Prepare(host);
        using var renderer = new WorldRenderer(host.World);
        renderer.Attach();
        using var bare = new BareLoop(host.World);
        var app = () => host.Step(FrameTime);

        Repeat(app, WarmupFrames);
        Repeat(bare.Frame, WarmupFrames);
        int morphsBefore = renderer.Meshes.MorphCount;
        long bytes = 0;
        double appSeconds = 0, bareSeconds = 0;
        var roundRatios = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            double a = Repeat(app, FramesPerRound);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            double b = Repeat(bare.Frame, FramesPerRound);
            appSeconds += a;
            bareSeconds += b;
            roundRatios[round] = a / b;
        }
        Array.Sort(roundRatios);
        int frames = Rounds * FramesPerRound;
        int morphs = renderer.Meshes.MorphCount - morphsBefore;

        renderer.DepthOfField = WorldRenderer.DepthOfFieldMode.On;
        Repeat(app, WarmupFrames);
        double withBlurSeconds = 0, bareAgainSeconds = 0;
        for (int round = 0; round < Rounds / 2; round++)
        {
            withBlurSeconds += Repeat(app, FramesPerRound);
            bareAgainSeconds += Repeat(bare.Frame, FramesPerRound);
        }

        double appMs = appSeconds * 1000.0 / frames, bareMs = bareSeconds * 1000.0 / frames;
        double blurMs = withBlurSeconds * 2000.0 / frames, bareAgainMs = bareAgainSeconds * 2000.0 / frames;
        Console.WriteLine($"GL renderer: {renderer.GraphicsRenderer ?? "unknown"}{(renderer.SoftwareGraphics ? " (CPU rasteriser: depth of field skipped by default)" : "")}");
        Console.WriteLine($"window 540x960; mean over {Rounds} alternating rounds of {FramesPerRound} frames after {WarmupFrames} warm-up frames");
        Console.WriteLine($"app frame, {options.Scene,-21}{appMs:0.000} ms  ({renderer.DrawCalls} mesh draws, {morphs} blend-shape uploads in {frames} frames)");
        Console.WriteLine($"bare Raylib loop, same meshes:  {bareMs:0.000} ms  ({bare.DrawCount} DrawMesh calls)");
        Console.WriteLine($"ratio app / bare:               {appMs / bareMs:0.00}  (goal: at most 1.25; median of the per-round ratios {roundRatios[Rounds / 2]:0.00})");
        Console.WriteLine($"app frame, depth of field on:   {blurMs:0.000} ms  (bare alongside {bareAgainMs:0.000} ms, ratio {blurMs / bareAgainMs:0.00})");
        Console.WriteLine($"app steady-state allocation:    {(double)bytes / frames:0.0} bytes a frame  ({bytes} bytes in {frames} frames; goal: 0)");
    }

    /// <summary>The sponge as a level has it, started, so its pulse, bubbles and trail run; on the showcase track
    /// near the camera.</summary>
    private static void AddSponge(Soakline.Platform.Hosting.GameHost host)
    {
        var template = Soakline.Platform.Content.Resources.Load<Soakline.Platform.Content.Template>("prefabs/Sponge")
            ?? throw new InvalidOperationException("no prefabs/Sponge");
        var sponge = template.Instantiate(new Vector3(-0.9f, 0.3f, 2.5f), Quaternion.Identity).GetComponent<Soakline.Game.Player>()!;
        host.Step(FrameTime);
        sponge.StartGame();
    }

    private static double Repeat(Action frame, int frames)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private readonly struct Draw(Raylib_cs.Mesh mesh, Matrix4x4 model, Raylib_cs.Color color)
    {
        public readonly Raylib_cs.Mesh Mesh = mesh;
        public readonly Matrix4x4 Model = model;
        public readonly Raylib_cs.Color Color = color;
    }

    /// <summary>The minimal loop: clear, one camera, every sub-mesh as its own Raylib mesh drawn with the lit shader.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly List<Draw> draws = new();
        private readonly LitShader shader = new();
        private Raylib_cs.Material material;
        private readonly Camera3D camera;

        public int DrawCount => draws.Count;

        public BareLoop(World world)
        {
            material = Raylib.LoadMaterialDefault();
            material.Shader = shader.Shader;
            shader.SetLight(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f)), Vector3.One, 0.45f);
            shader.SetVignette(new Vector2(540f, 960f), 0.25f);
            var items = world.Snapshot(out int count);
            Camera3D? found = null;
            for (int i = 0; i < count; i++)
            {
                if (items[i] is Soakline.Platform.Rendering.Camera cam && found == null)
                {
                    var t = cam.Transform;
                    found = new Camera3D(t.Position, t.Position + t.Forward, t.Up, cam.fieldOfView, CameraProjection.Perspective);
                }
                if (items[i] is not Renderer r || r.mesh == null) continue;
                var model = Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix);
                for (int s = 0; s < Math.Min(r.mesh.SubMeshCount, r.SlotCount); s++)
                {
                    var slot = r.SlotMaterial(s);
                    if (slot != null) draws.Add(new Draw(GpuMesh.UploadSubMesh(r.mesh, s), model, ColorConvert.ToRaylib(slot.Color)));
                }
            }
            camera = found ?? throw new InvalidOperationException("the showcase has no camera");
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(244, 251, 255, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < draws.Count; i++)
            {
                var d = draws[i];
                material.Maps[0].Color = d.Color;
                Raylib.DrawMesh(d.Mesh, material, d.Model);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (var d in draws) Raylib.UnloadMesh(d.Mesh);
            Raylib.MemFree(material.Maps);
            shader.Dispose();
        }
    }
}
