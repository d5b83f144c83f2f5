using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Guidance;

/// <summary>
/// The camera never moves sideways, so its field of view must hold the track and the sponge wherever a player
/// steers: on every shipped level, in a 540 × 960 window, a sponge steered fully to one side and then the other
/// (grown to its full puddle size, both flanks and the top swollen) stays wholly on screen along its whole track
/// run, and so do both outer kerbs of the track beside it. Within that the sponge is big: at the start scale,
/// running on the first straight with the camera trailing it, it spans at least 12 % of the window's width.
/// </summary>
public class ViewFitTests
{
    private const int Width = 540, Height = 960;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void ASpongeSteeredFullyEitherWayStaysInViewWithTheTrackBesideIt(int level)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = level });
        var sponge = run.Find<Player>($"Level {level}/Sponge");
        var surface = run.Find<TrackSurface>($"Level {level}/Track");
        // Along the bare track: what stands on it is not what this test is about.
        sponge.GetComponent<BoxCollider>()!.Enabled = false;
        LevelManager.instance!.StartGame();
        sponge.Transform.LocalScale = new Vector3(0.8f);
        sponge.totalPuddle = 2;
        var camera = Camera.Main!;
        var (min, max) = SwollenBounds(sponge.areaSkin!.mesh!);
        float kerbEdge = surface.width / 2f + surface.kerbWidth;
        // The track run ends at the end trigger, where the end loop takes over.
        float runEnd = run.Object($"Level {level}/End/EndTrigger").Transform.Position.Z;

        run.Run(1f); // the camera settles behind the running sponge
        for (int frame = 0; sponge.Transform.Position.Z < runEnd; frame++)
        {
            InputManager.instance!.input = new Vector2((frame / 120) % 2 == 0 ? 1f : -1f, 0f);
            run.Run(GameRun.Dt);
            var toWorld = sponge.Transform.LocalToWorldMatrix;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
                AssertOnScreen(camera, Vector3.Transform(corner, toWorld), "the sponge", frame);
            }
            var sample = sponge.sc!.Evaluate(sponge.sc.Travel(0.01, sponge.distance));
            var top = sample.position + new Vector3(0f, surface.height, 0f);
            AssertOnScreen(camera, top - sample.Right * kerbEdge, "the left kerb", frame);
            AssertOnScreen(camera, top + sample.Right * kerbEdge, "the right kerb", frame);
        }
    }

    /// <summary>The sponge's bounds with its three colour areas fully swollen (as soaking leaves them).</summary>
    private static (Vector3 min, Vector3 max) SwollenBounds(Mesh mesh)
    {
        var vertices = new Vector3[mesh.Vertices.Length];
        BlendShapeMorpher.Morph(mesh, [30f, 50f, 50f, 0f, 0f, 0f, 0f, 0f], vertices, []);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void ASpongeAtTheStartScaleIsAnEighthOfTheWindowWide(int level)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = level });
        var sponge = run.Find<Player>($"Level {level}/Sponge");
        sponge.GetComponent<BoxCollider>()!.Enabled = false;
        LevelManager.instance!.StartGame();
        var camera = Camera.Main!;
        var (min, max) = sponge.areaSkin!.mesh!.Bounds();
        // Along the first straight, from the start screen's resting view to the camera's full trailing distance.
        for (int frame = 0; frame < 100; frame++)
        {
            var toWorld = sponge.Transform.LocalToWorldMatrix;
            float left = float.MaxValue, right = float.MinValue;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
                float x = camera.WorldToScreenPoint(Vector3.Transform(corner, toWorld), Width, Height).X;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
            Assert.True(right - left >= 0.12f * Width, $"the sponge is {(right - left) / Width:P1} of the window's width at frame {frame}");
            run.Run(GameRun.Dt);
        }
    }

    private static void AssertOnScreen(Camera camera, Vector3 world, string what, int frame)
    {
        var pixel = camera.WorldToScreenPoint(world, Width, Height);
        Assert.True(pixel.Z > 0f && pixel.X >= 0f && pixel.X <= Width && pixel.Y >= 0f && pixel.Y <= Height,
            $"{what} leaves the view at frame {frame}: pixel {pixel.X:0}, {pixel.Y:0}");
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1920, 1080, 1f)]     // full screen on a landscape display: the same width of view, not a fish-eye
    [InlineData(1080, 1080, 1f)]
    [InlineData(480, 960, 480f / 540f)] // narrower than the phone shape: the height of view is kept instead
    public void AWiderWindowKeepsThePortraitWidthOfView(int width, int height, float widthKept)
    {
        using var run = new GameRun();
        var camera = Camera.Main!;
        camera.Transform.Position = Vector3.Zero;
        camera.Transform.Rotation = Quaternion.Identity;
        // The edge of the view at depth 10 in the 540 x 960 window.
        float half = 10f * MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f) * 540f / 960f;
        var pixel = camera.WorldToScreenPoint(new Vector3(half * widthKept, 0f, 10f), width, height);
        Assert.Equal(width, pixel.X, 1);
    }
}
