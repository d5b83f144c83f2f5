using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Soakline.App.Rendering;
using Soakline.App.Running;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Runner.Running;

namespace Soakline.Bench;

/// <summary>
/// The showcase frame with the game's sponge added (started, so its pulse morphs it every frame) as the app draws it (game step, lit meshes, blend shapes, transparency, sky, particles,
/// trail, vignette, canvas), with depth of field off and on, against a bare Raylib loop drawing the same meshes
/// with the same shader through <c>Raylib.DrawMesh</c>, one mesh per sub-mesh, in the same window, which is opened
/// with the game's own flags; they take turns round by round. Like is weighed against like: with depth of field off
/// the game draws into the window's multisampled buffer, as the bare loop does; with it on the game draws the world
/// once off screen and smooths its edges in a pass of its own, so the bare loop does the same (its world off screen,
/// then the same edge smoothing) for that comparison, and the ratio to the multisampled bare loop is given too.
/// Also the managed bytes the app's steady frame allocates.
/// Needs a display: xvfb-run -a -s '-screen 0 540x960x24' dotnet run -c Release --project bench -- frame
/// </summary>
public unsafe class FrameBench : IBench
{
    // Long enough that the buffers the level's first obstacle cycles and effects grow once (about 4.5 s in) are there.
    private const int WarmupFrames = 300;
    private const int FramesPerRound = 25;
    private const int Rounds = 96;
    private const float FrameTime = 1f / 60f;

    public virtual string Name => "frame";

    /// <summary>The scene drawn, and what it needs before the warm-up.</summary>
    protected virtual Soakline.Runner.Cli.AppOptions Options(string dataDir) => new() { Scene = "Showcase", Seed = 1, DataDir = dataDir };

    protected virtual void Prepare(Soakline.Platform.Hosting.GameHost host) => AddSponge(host);

    /// <summary>Content added out of the camera's view for the culling figures, under one root that is switched on
    /// and off between rounds; null: no culling figures.</summary>
    protected virtual GameObject? OffTrackContent(Soakline.Platform.Hosting.GameHost host) => null;

    public readonly record struct Figures(string Renderer, bool Software, string Scene, double BareMs, int BareDraws,
        double SharpMs, double SharpRatio, double BlurredMs, double BlurredRatio, double SmoothedBareMs, double BlurredMultisampledRatio,
        int MeshDraws, int Morphs, int AppFrames, double BytesPerFrame, Culling? Cull);

    /// <summary>The frame with depth of field on, with and without the off-track content: its times, their ratio
    /// (the median of the rounds) and how many mesh renderers the content's frame left undrawn.</summary>
    public readonly record struct Culling(double PlainMs, double TenfoldMs, double Ratio, int Culled, int Copies);

    public const double SharpGoal = 1.25, BlurredGoal = 1.5, CullingGoal = 1.15;

    public void Run()
    {
        if (Measure() is not { } f)
        {
            Console.WriteLine($"{Name}: needs a display; run: xvfb-run -a -s '-screen 0 540x960x24' dotnet run -c Release --project bench -- {Name}");
            return;
        }
        Console.WriteLine($"GL renderer: {f.Renderer}{(f.Software ? " (CPU rasteriser)" : "")}");
        Console.WriteLine($"scene {f.Scene}");
        Console.WriteLine($"window 540x960 with the game's flags (4x anti-aliasing, vsync hint); {Rounds} rounds of {FramesPerRound} frames each of the three after {WarmupFrames} warm-up frames");
        Console.WriteLine($"bare Raylib loop, same meshes, multisampled window:  {f.BareMs:0.000} ms  ({f.BareDraws} DrawMesh calls)");
        Console.WriteLine($"bare Raylib loop, off screen + edge smoothing:      {f.SmoothedBareMs:0.000} ms");
        Console.WriteLine($"app frame, depth of field off:  {f.SharpMs:0.000} ms  ratio {f.SharpRatio:0.00} to the multisampled bare loop (goal: at most {SharpGoal})");
        Console.WriteLine($"app frame, depth of field on:   {f.BlurredMs:0.000} ms  ratio {f.BlurredRatio:0.00} to the smoothed bare loop (goal: at most {BlurredGoal}; {f.MeshDraws} mesh draws), {f.BlurredMultisampledRatio:0.00} to the multisampled one");
        Console.WriteLine("ratio: median over the rounds of app / bare within the round");
        if (f.Cull is { } c)
            Console.WriteLine($"culling: depth of field on, {c.PlainMs:0.000} ms as shipped, {c.TenfoldMs:0.000} ms with ten times the puddles, obstacles and props ({c.Copies} copies off to the side, {c.Culled} renderers undrawn): ratio {c.Ratio:0.00} (goal: at most {CullingGoal})");
        Console.WriteLine($"blend-shape uploads:            {f.Morphs} in {f.AppFrames} app frames");
        Console.WriteLine($"app steady-state allocation:    {f.BytesPerFrame:0.0} bytes a frame  (in {f.AppFrames} frames; goal: 0)");
    }

    /// <summary>The figures, in a window of their own; null without a display.</summary>
    public Figures? Measure()
    {
        if (!Display.Available()) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(WindowRun.WindowFlags);
        Raylib.InitWindow(540, 960, "Soakline frame bench");
        try { return Measure(this); }
        finally { Raylib.CloseWindow(); }
    }

    private static Figures Measure(FrameBench bench)
    {
        var options = bench.Options(Path.Combine(Path.GetTempPath(), "soakline-frame-bench"));
        using var host = SceneCatalog.Start(options, out var error) ?? throw new InvalidOperationException(error);
        bench.Prepare(host);
        using var renderer = new WorldRenderer(host.World);
        renderer.Attach();
        using var bare = new BareLoop(host.World);
        Action appSharp = () => { renderer.DepthOfField = false; host.Step(FrameTime); };
        Action appBlurred = () => { renderer.DepthOfField = true; host.Step(FrameTime); };

        Repeat(appSharp, WarmupFrames);
        Repeat(appBlurred, WarmupFrames);
        Repeat(bare.Frame, WarmupFrames);
        Repeat(bare.SmoothedFrame, WarmupFrames);
        int morphsBefore = renderer.Meshes.MorphCount;
        long bytes = 0;
        var sharp = new Sample(Rounds);
        var blurred = new Sample(Rounds);
        var bareTimes = new Sample(Rounds);
        var smoothedBare = new Sample(Rounds);
        var blurredMultisampled = new Sample(Rounds);
        for (int round = 0; round < Rounds; round++)
        {
            // The three take turns within each round, so a busy moment of the machine weighs on all of them.
            long before = GC.GetAllocatedBytesForCurrentThread();
            double a = Repeat(appSharp, FramesPerRound);
            double d = Repeat(appBlurred, FramesPerRound);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            double b = Repeat(bare.Frame, FramesPerRound);
            double s = Repeat(bare.SmoothedFrame, FramesPerRound);
            sharp.Add(a, b);
            blurred.Add(d, s);
            blurredMultisampled.Add(d, b);
            bareTimes.Add(b, b);
            smoothedBare.Add(s, s);
        }
        int frames = Rounds * FramesPerRound;
        int morphs = renderer.Meshes.MorphCount - morphsBefore;
        int meshDraws = renderer.DrawCalls;
        var cull = MeasureCulling(bench, host, renderer, appBlurred);

        return new Figures(renderer.GraphicsRenderer ?? "unknown", renderer.SoftwareGraphics,
            options.Scene + (options.Level is int level ? $", level {level}" : ""), bareTimes.MeanMs(FramesPerRound), bare.DrawCount,
            sharp.MeanMs(FramesPerRound), sharp.MedianRatio, blurred.MeanMs(FramesPerRound), blurred.MedianRatio,
            smoothedBare.MeanMs(FramesPerRound), blurredMultisampled.MedianRatio, meshDraws, morphs,
            2 * frames, (double)bytes / (2 * frames), cull);
    }

    /// <summary>The frame with the off-track content switched on, against the frame without it, round by round.</summary>
    private static Culling? MeasureCulling(FrameBench bench, Soakline.Platform.Hosting.GameHost host, WorldRenderer renderer, Action frame)
    {
        var content = bench.OffTrackContent(host);
        if (content == null) return null;
        content.SetActive(true);
        Repeat(frame, WarmupFrames);
        int culled = renderer.Culled;
        content.SetActive(false);
        Repeat(frame, WarmupFrames);
        var tenfold = new Sample(Rounds);
        var plain = new Sample(Rounds);
        for (int round = 0; round < Rounds; round++)
        {
            content.SetActive(false);
            host.Step(FrameTime);
            double p = Repeat(frame, FramesPerRound);
            content.SetActive(true);
            host.Step(FrameTime);
            double t = Repeat(frame, FramesPerRound);
            tenfold.Add(t, p);
            plain.Add(p, p);
        }
        content.SetActive(false);
        return new Culling(plain.MeanMs(FramesPerRound), tenfold.MeanMs(FramesPerRound), tenfold.MedianRatio, culled, content.Transform.ChildCount);
    }

    /// <summary>Per-round times of one loop and their ratios to the bare loop's time in the same round.</summary>
    private sealed class Sample(int rounds)
    {
        private readonly double[] ratios = new double[rounds];
        private double seconds;
        private int count;

        public void Add(double loopSeconds, double bareSeconds)
        {
            seconds += loopSeconds;
            ratios[count++] = loopSeconds / bareSeconds;
        }

        public double MeanMs(int framesPerRound) => seconds * 1000.0 / (count * framesPerRound);

        public double MedianRatio
        {
            get
            {
                var sorted = ratios[..count];
                Array.Sort(sorted);
                return sorted[count / 2];
            }
        }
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

    /// <summary>The minimal loop: clear, one camera, every sub-mesh as its own Raylib mesh drawn with the lit shader;
    /// into the window, or off screen and then through the game's edge smoothing.</summary>
    private sealed class BareLoop : IDisposable
    {
        private const string SmoothingSource = """
            #version 330
            in vec2 fragTexCoord;
            uniform sampler2D texture0;
            uniform vec2 sourceTexel;
            out vec4 finalColor;
            EDGE_SMOOTHING
            void main()
            {
                finalColor = vec4(smoothed(gl_FragCoord.xy * sourceTexel), 1.0);
            }
            """;

        private readonly List<Draw> draws = new();
        private readonly LitShader shader = new();
        private Raylib_cs.Material material;
        private readonly Camera3D camera;
        private readonly Shader smoothing;
        private RenderTexture2D target;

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
            smoothing = ShaderSource.Load(null, SmoothingSource.Replace("EDGE_SMOOTHING", EdgeSmoothing.Glsl, StringComparison.Ordinal));
            target = Raylib.LoadRenderTexture(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            var texel = new Vector2(1f / target.Texture.Width, 1f / target.Texture.Height);
            Raylib.SetShaderValue(smoothing, Raylib.GetShaderLocation(smoothing, "sourceTexel"), &texel, ShaderUniformDataType.Vec2);
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            DrawMeshes();
            Raylib.EndDrawing();
        }

        /// <summary>The same meshes drawn off screen without multisampling, then smoothed into the window.</summary>
        public void SmoothedFrame()
        {
            Raylib.BeginTextureMode(target);
            DrawMeshes();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.BeginShaderMode(smoothing);
            Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);
            Raylib.EndShaderMode();
            Raylib.EndDrawing();
        }

        private void DrawMeshes()
        {
            Raylib.ClearBackground(new Raylib_cs.Color(244, 251, 255, 255));
            Raylib.BeginMode3D(camera);
            for (int i = 0; i < draws.Count; i++)
            {
                var d = draws[i];
                material.Maps[0].Color = d.Color;
                Raylib.DrawMesh(d.Mesh, material, d.Model);
            }
            Raylib.EndMode3D();
        }

        public void Dispose()
        {
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadShader(smoothing);
            foreach (var d in draws) Raylib.UnloadMesh(d.Mesh);
            Raylib.MemFree(material.Maps);
            shader.Dispose();
        }
    }
}
