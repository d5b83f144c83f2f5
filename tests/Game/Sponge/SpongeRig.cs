using System.Numerics;
using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Splines;

namespace Soakline.Tests.Game.Sponge;

/// <summary>
/// The shipped sponge prefab on a small track, headless at a fixed dt: the input manager (its value set
/// directly, as a finger moving k pixels a frame would), the camera follower and, when asked, the follow
/// camera. No level flow: tests start the level with <see cref="Player.StartGame"/>.
/// </summary>
internal sealed class SpongeRig : IDisposable
{
    public const float Dt = 1f / 60f;

    /// <summary>150 units along +z from z -1.5, so the 1 % point is z 0.</summary>
    public static readonly Vector3[] Straight = [new(0, 0, -1.5f), new(0, 0, 40), new(0, 0, 100), new(0, 0, 148.5f)];

    /// <summary>Bends to x 3 and back.</summary>
    public static readonly Vector3[] Curved = [new(0, 0, -1.5f), new(0, 0, 15), new(3, 0, 45), new(0, 0, 75), new(0, 0, 148.5f)];

    public GameHost Host { get; }
    public Player Player { get; }
    public SplineComputer? Track { get; }
    public GameObject? Follower { get; }
    public InputManager Input { get; }
    public CameraManager? Camera { get; }

    public SpongeRig(Vector3[]? track = null, bool withTrack = true, bool withFollower = true, bool withCamera = false,
        Action<Player>? beforeStart = null)
    {
        AssetCatalog.RegisterAll();
        Host = new GameHost(seed: 7);
        Input = new GameObject("InputManager").AddComponent<InputManager>();
        if (withCamera)
        {
            var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
            eye.AddComponent<Soakline.Platform.Rendering.Camera>();
            Camera = eye.AddComponent<CameraManager>();
            Camera.offset = new Vector3(0, 3, -6);
            eye.Transform.Position = new Vector3(0, 3, -5);
        }
        if (withTrack)
        {
            Track = new GameObject("Track").AddComponent<SplineComputer>();
            Track.Positions = track ?? Straight;
        }
        if (withFollower) Follower = new GameObject("CamFollower");
        var sponge = Resources.Load<Template>("prefabs/Sponge")!.Instantiate();
        Player = sponge.GetComponent<Player>()!;
        Player.sc = Track;
        beforeStart?.Invoke(Player);
        Host.Step(Dt);
    }

    public Transform Sponge => Player.Transform;

    /// <summary>The finger moving <paramref name="pixelsPerFrame"/> sideways every frame (positive: right).</summary>
    public void Steer(float pixelsPerFrame) => Input.input = new Vector2(pixelsPerFrame / Input.maxDistance, 0f);

    public void Frames(int count, float dt = Dt) => Host.RunFrames(count, dt);

    /// <summary>The sponge's turn about its up axis away from the track's heading, in -180..180 degrees.</summary>
    public float Lean()
    {
        var sample = Track!.Evaluate(Track.Travel(0.01, Player.distance));
        var local = Quaternion.Inverse(sample.rotation) * Sponge.Rotation;
        float yaw = Rotations.ToEuler(local).Y;
        return yaw > 180f ? yaw - 360f : yaw;
    }

    public void Dispose() => Host.Dispose();
}
