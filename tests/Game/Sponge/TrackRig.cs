using System.Numerics;
using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Analytics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Splines;

namespace Soakline.Tests.Game.Sponge;

/// <summary>
/// The shipped sponge on a straight 150-unit fixture track along +z, started as by the start button, with
/// shipped station and obstacle prefabs placed on it; wins and losses are counted.
/// </summary>
internal sealed class TrackRig : IDisposable
{
    public const float Dt = 1f / 60f;
    public GameHost Host { get; }
    public Player Sponge { get; }
    public CameraManager Camera { get; }
    public int Fails { get; private set; }
    public int Wins { get; private set; }

    public TrackRig()
    {
        AssetCatalog.RegisterAll();
        Host = new GameHost(seed: 5);
        GameAnalytics.Sink = new RecordingAnalytics();
        var managerObject = new GameObject("LevelManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<LevelManager>();
        manager.endGameEvent.AddListener(won => { if (won) Wins++; else Fails++; });
        LevelManager.instance = manager;

        var cameraObject = new GameObject("Main Camera");
        Camera = cameraObject.AddComponent<CameraManager>();
        Camera.offset = new Vector3(0, 3, -6);
        new GameObject("CamFollower");

        var track = new GameObject("Track").AddComponent<SplineComputer>();
        track.Positions = [new(0, 0, -1.5f), new(0, 0, 75), new(0, 0, 148.5f)];
        Sponge = Place("prefabs/Sponge", new Vector3(0, -0.22f, 0)).GetComponent<Player>()!;
        Sponge.sc = track;
        Host.Step(Dt);
    }

    public GameObject Place(string prefab, Vector3 at) =>
        Resources.Load<Template>(prefab)!.Instantiate(at, Quaternion.Identity);

    /// <summary>The start button: the sponge sets off, carrying the given totals as if it had soaked them.</summary>
    public void Start(float purple = 1, float red = 1, float green = 1, float puddles = 1)
    {
        LevelManager.instance!.StartGame();
        Sponge.totalPurple = purple;
        Sponge.totalRed = red;
        Sponge.totalGreen = green;
        Sponge.totalPuddle = Math.Min(puddles, 2);
        Sponge.totalPuddle2 = puddles;
    }

    /// <summary>A bare trigger volume with a tag, as obstacles carry them.</summary>
    public GameObject Trigger(string tag, Vector3 at, Vector3 size)
    {
        var obj = new GameObject(tag) { Tag = tag };
        obj.Transform.Position = at;
        var box = obj.AddComponent<Soakline.Platform.Physics.BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return obj;
    }

    /// <summary>An instance of the effect template of that name is in the scene now.</summary>
    public static bool Shows(string name) => GameObject.Find(name) is { IsAlive: true };

    public float Z => Sponge.Transform.Position.Z;

    /// <summary>Runs until <paramref name="condition"/> holds and returns the seconds it took (or fails the test).</summary>
    public float SecondsUntil(Func<bool> condition, float max = 20f, string what = "the condition")
    {
        float start = Host.GameTime;
        Assert.True(Host.RunUntil(condition, max, Dt), $"{what} never held; the sponge is at {Sponge.Transform.Position}");
        return Host.GameTime - start;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameAnalytics.Sink = null!;
        LevelManager.instance = null;
    }
}
