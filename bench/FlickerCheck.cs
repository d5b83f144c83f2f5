using System.Numerics;
using Raylib_cs;
using Soakline.App.Rendering;
using Soakline.App.Running;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Runner.Running;
using PlatformCamera = Soakline.Platform.Rendering.Camera;

namespace Soakline.Bench;

/// <summary>
/// Nothing flickers where nothing moves: level 5's start screen (its ribbons of liquid poured along the bends,
/// near and far) with the camera at rest, drawn as the window draws it, depth of field on and then off; over
/// consecutive frames no pixel of a still puddle may change by more than a small tolerance (a puddle whose picture
/// a moving thing crosses, a turning roller far behind it, is left out for that frame). Then the same with the eye
/// swaying by a hair from frame to frame, as an easing camera does: the puddles' rims may move, but at most one
/// pixel in a hundred of them may change, where a puddle fighting the track for depth flips whole stripes. Fails
/// when either is missed.
/// Needs a display: xvfb-run -a -s '-screen 0 540x960x24' dotnet run -c Release --project bench -- flicker
/// </summary>
public sealed unsafe class FlickerCheck : IBench
{
    private const int Level = 5;
    private const float FrameTime = 1f / 60f;
    /// <summary>Seconds for the camera to come to rest behind the waiting sponge.</summary>
    private const float Settle = 3f;
    private const int Frames = 12;
    /// <summary>How far a channel may move from one frame to the next (of 255) before the pixel counts as changed.</summary>
    public const int Tolerance = 6;
    /// <summary>The sway of the eye, up and down, in world units, and the share of the puddles' pixels it may change.</summary>
    private const float Sway = 0.0004f;
    public const double SwayAllowance = 0.01;

    public string Name => "flicker";

    public void Run()
    {
        if (!Display.Available())
        {
            Console.WriteLine($"{Name}: needs a display; run: xvfb-run -a -s '-screen 0 540x960x24' dotnet run -c Release --project bench -- {Name}");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(WindowRun.WindowFlags);
        Raylib.InitWindow(540, 960, "Soakline flicker check");
        string? failure;
        try { failure = Measure(); }
        finally { Raylib.CloseWindow(); }
        if (failure != null) throw new BenchFailedException($"{Name}: {failure}");
    }

    /// <summary>What was missed, or null.</summary>
    private static string? Measure()
    {
        var options = new Soakline.Runner.Cli.AppOptions { Scene = "Game", Level = Level, Seed = 1, DataDir = Path.Combine(Path.GetTempPath(), "soakline-flicker-check") };
        using var host = SceneCatalog.Start(options, out var error) ?? throw new InvalidOperationException(error);
        using var renderer = new WorldRenderer(host.World);
        renderer.Attach();
        byte[]? captured = null;
        int width = 0, height = 0;
        renderer.Overlay = (w, h) =>
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            width = image.Width;
            height = image.Height;
            captured = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
            Raylib.UnloadImage(image);
        };
        for (float t = 0f; t < Settle; t += FrameTime) host.Step(FrameTime);
        // Only the world is looked at: the start screen's pulsing prompt and sweeping hand are drawn over it.
        GameObject.Find("Canvas")?.SetActive(false);

        string? failure = null;
        var camera = PlatformCamera.Main ?? throw new InvalidOperationException("no camera");
        foreach (var (depthOfField, sway) in new[] { (true, false), (false, false), (true, true), (false, true) })
        {
            renderer.DepthOfField = depthOfField;
            host.Step(FrameTime);
            var puddles = Areas(GameObject.FindGameObjectsWithTag("Puddle"), width, height);
            int pixels = 0;
            foreach (var (_, _, w, h) in puddles) pixels += w * h;
            var previous = captured!;
            var placements = Placements(host.World);
            int changedFrames = 0, most = 0, leftOut = 0;
            for (int frame = 0; frame < Frames; frame++)
            {
                camera.drawnOffset = sway ? new Vector3(0f, (frame % 2) * Sway, 0f) : Vector3.Zero;
                host.Step(FrameTime);
                var moving = Moving(host.World, placements, width, height);
                var still = puddles.FindAll(p => !moving.Exists(m => Overlap(p, m)));
                leftOut = Math.Max(leftOut, puddles.Count - still.Count);
                int changed = FrameCompare.ChangedPixels(previous, captured!, width, height, still, Tolerance);
                if (changed > 0) changedFrames++;
                most = Math.Max(most, changed);
                previous = captured!;
            }
            Console.WriteLine($"depth of field {(depthOfField ? "on " : "off")}, {(sway ? "eye swaying" : "eye at rest ")}: {puddles.Count} puddle meshes on screen ({pixels} pixels, " +
                $"at most {leftOut} crossed by something moving); {changedFrames} of {Frames} frames changed any beyond {Tolerance}/255, at most {most} pixels");
            if (puddles.Count - leftOut < 3) throw new BenchFailedException("flicker: too few still puddles on screen to look at");
            int allowed = sway ? (int)(pixels * SwayAllowance) : 0;
            if (most > allowed && failure == null)
                failure = $"{most} pixels of the still puddles changed from one frame to the next with the eye {(sway ? "swaying" : "at rest")} (at most {allowed})";
        }
        camera.drawnOffset = Vector3.Zero;
        return failure;
    }

    /// <summary>Where each mesh renderer of the world stands now.</summary>
    private static Dictionary<Renderer, Matrix4x4> Placements(World world)
    {
        var placements = new Dictionary<Renderer, Matrix4x4>();
        var items = world.Snapshot(out int count);
        for (int i = 0; i < count; i++)
            if (items[i] is Renderer r && r.IsActiveAndEnabled) placements[r] = r.Transform.LocalToWorldMatrix;
        return placements;
    }

    /// <summary>The screen rectangles of the renderers that moved since <paramref name="placements"/> (which is
    /// brought up to date) and of every particle system, which may always move.</summary>
    private static List<(int x, int y, int w, int h)> Moving(World world, Dictionary<Renderer, Matrix4x4> placements, int width, int height)
    {
        var now = Placements(world);
        var moved = new List<GameObject>();
        foreach (var (renderer, placement) in now)
            if (!placements.TryGetValue(renderer, out var before) || before != placement || renderer is SkinnedMeshRenderer) moved.Add(renderer.GameObject);
        placements.Clear();
        foreach (var pair in now) placements[pair.Key] = pair.Value;
        var areas = Areas(moved, width, height, children: false);
        var items = world.Snapshot(out int count);
        for (int i = 0; i < count; i++)
        {
            if (items[i] is not ParticleSystem ps || !ps.IsActiveAndEnabled) continue;
            foreach (var p in EffectFeed.Of(ps)) areas.AddRange(Areas(p.position, p.size, width, height));
        }
        return areas;
    }

    private static bool Overlap((int x, int y, int w, int h) a, (int x, int y, int w, int h) b) =>
        a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h;

    private static IEnumerable<(int, int, int, int)> Areas(Vector3 centre, float size, int width, int height)
    {
        var camera = PlatformCamera.Main!;
        var screen = camera.WorldToScreenPoint(centre, width, height);
        if (screen.Z <= 0f) yield break;
        // A generous square: a particle's size on screen shrinks with its distance.
        int half = (int)MathF.Ceiling(size * height / MathF.Max(screen.Z, 0.1f)) + 2;
        yield return ((int)screen.X - half, (int)screen.Y - half, 2 * half, 2 * half);
    }

    /// <summary>The screen rectangles of the meshes of the objects (and their children) that lie in front of the
    /// camera, shrunk by a pixel so their anti-aliased rims, where what lies behind shows through, stay out.</summary>
    private static List<(int x, int y, int w, int h)> Areas(IEnumerable<GameObject> objects, int width, int height, bool children = true)
    {
        var camera = PlatformCamera.Main ?? throw new InvalidOperationException("no camera");
        var areas = new List<(int, int, int, int)>();
        foreach (var obj in objects)
        {
            var renderers = children ? obj.GetComponentsInChildren<Renderer>() : obj.GetComponents<Renderer>();
            foreach (var renderer in renderers)
            {
                if (renderer.mesh is not { } mesh || mesh.Vertices.Length == 0) continue;
                var (min, max) = mesh.Bounds();
                var placement = renderer.Transform.LocalToWorldMatrix;
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                bool inFront = true;
                for (int corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                    var screen = camera.WorldToScreenPoint(Vector3.Transform(local, placement), width, height);
                    if (screen.Z <= 0f) { inFront = false; break; }
                    x0 = MathF.Min(x0, screen.X); y0 = MathF.Min(y0, screen.Y);
                    x1 = MathF.Max(x1, screen.X); y1 = MathF.Max(y1, screen.Y);
                }
                if (!inFront || x1 < 0f || y1 < 0f || x0 >= width || y0 >= height) continue;
                int w = (int)(x1 - x0) - 2, h = (int)(y1 - y0) - 2;
                if (w > 0 && h > 0) areas.Add(((int)x0 + 1, (int)y0 + 1, w, h));
            }
        }
        return areas;
    }
}
