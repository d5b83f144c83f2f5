using System.Numerics;
using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Analytics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;
using Soakline.Platform.Splines;

namespace Soakline.Tests.Game.Sponge;

/// <summary>
/// A short straight track headless: the shipped sponge on a spline along +z from z -1.5, the follow camera
/// and its follower, a level manager with the level's flags (it places no level of its own) and whatever a
/// test lays on the track from the shipped prefabs. The level is not started until <see cref="Start"/>.
/// </summary>
internal sealed class LiquidTrack : IDisposable
{
    public const float Dt = 1f / 60f;
    /// <summary>Where things stand on the track: its top lies below the spline.</summary>
    public static readonly float Top = Ride.TrackTop;

    public GameHost Host { get; }
    public Player Player { get; }
    public LevelManager Manager { get; }
    public LevelContainer Level { get; }
    public CameraManager Camera { get; }
    public RecordingAnalytics Reports { get; } = new();

    public LiquidTrack(bool mud = false, bool vommit = false)
    {
        AssetCatalog.RegisterAll();
        GameAnalytics.Sink = Reports;
        Host = new GameHost(seed: 11);

        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.AddComponent<Camera>();
        Camera = eye.AddComponent<CameraManager>();
        Camera.offset = new Vector3(0f, 3f, -6f);
        _ = new GameObject("CamFollower");

        // Asleep, so it places no shipped level; the fixture registers it by hand.
        var managerObject = new GameObject("LevelManager");
        managerObject.SetActive(false);
        Manager = managerObject.AddComponent<LevelManager>();
        LevelManager.instance = Manager;
        Level = new GameObject("Level").AddComponent<LevelContainer>();
        Level.mud = mud;
        Level.vommit = vommit;
        Manager.level = Level;

        var track = new GameObject("Track").AddComponent<SplineComputer>();
        track.Positions = [new(0f, 0f, -1.5f), new(0f, 0f, 80f), new(0f, 0f, 200f)];
        var sponge = Resources.Load<Template>("prefabs/Sponge")!.Instantiate();
        Player = sponge.GetComponent<Player>()!;
        Player.sc = track;
    }

    /// <summary>A copy of a shipped prefab standing on the track at (x, z).</summary>
    public GameObject Place(string prefab, float x, float z, Vector3? scale = null)
    {
        var placed = Resources.Load<Template>(prefab)!.Instantiate(new Vector3(x, Top, z), Quaternion.Identity);
        if (scale is Vector3 s) placed.Transform.LocalScale = s;
        return placed;
    }

    /// <summary>Runs the set-up frame and presses start: the sponge sets off from z 0.</summary>
    public void Start()
    {
        Host.Step(Dt);
        Manager.StartGame();
    }

    public void Run(float seconds) => Host.RunSeconds(seconds, Dt);

    /// <summary>Steps until the condition holds; false when it never did within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float seconds = 30f) => Host.RunUntil(condition, seconds, Dt);

    /// <summary>Keeps the sponge this far right of the centre line (no finger on the screen).</summary>
    public void SteerTo(float x) => Player.positionX = x;

    public Vector3 Position => Player.Transform.Position;

    /// <summary>Live objects of the world with this name (effects are named after their template).</summary>
    public static int Count(string name)
    {
        int n = 0;
        foreach (var obj in World.Current.AllObjects()) if (obj.IsAlive && obj.Name == name) n++;
        return n;
    }

    /// <summary>The colour the sponge shows in one of its mesh slots.</summary>
    public Color SlotColor(int slot) => Player.GetComponent<SkinnedMeshRenderer>()!.SlotMaterial(slot)!.Color;

    public float Weight(int shape) => Player.GetComponent<SkinnedMeshRenderer>()!.GetBlendShapeWeight(shape);

    /// <summary>What <paramref name="run"/> writes on standard error.</summary>
    public static string ErrorsOf(Action run)
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try { run(); }
        finally { Console.SetError(before); }
        return error.ToString();
    }

    public void Dispose()
    {
        Host.Dispose();
        GameAnalytics.Sink = null!;
        // Registered by hand, so let go by hand: it never woke, so it cannot release itself.
        if (ReferenceEquals(LevelManager.instance, Manager)) LevelManager.instance = null;
    }
}
