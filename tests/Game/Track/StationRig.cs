using Soakline.Game;
using Soakline.Platform.Analytics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Game.Track;

/// <summary>
/// A station built in code beside a sponge that carries chosen totals: three buckets and three streams by
/// colour (purple, red, green), and a level manager whose failures are counted.
/// </summary>
internal sealed class StationRig : IDisposable
{
    public const float Dt = 1f / 60f;
    public GameHost Host { get; }
    public Player Sponge { get; }
    public GameObject[] Waters { get; } = new GameObject[3];
    public Bucket[] Buckets { get; } = new Bucket[3];
    public int Fails { get; private set; }
    public RecordingAnalytics Reports { get; } = new();

    public StationRig(float purple, float red, float green)
    {
        Host = new GameHost(seed: 3);
        GameAnalytics.Sink = Reports;
        var managerObject = new GameObject("LevelManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<LevelManager>();
        manager.endGameEvent.AddListener(won => { if (!won) Fails++; });
        LevelManager.instance = manager;

        var spongeObject = new GameObject("Sponge") { Tag = "Player" };
        spongeObject.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        spongeObject.AddComponent<Soakline.Platform.Physics.BoxCollider>().size = new System.Numerics.Vector3(0.5f, 0.3f, 0.5f);
        spongeObject.AddComponent<Soakline.Platform.Physics.Rigidbody>();
        Sponge = spongeObject.AddComponent<Player>();
        Sponge.totalPurple = purple;
        Sponge.totalRed = red;
        Sponge.totalGreen = green;
        for (int colour = 0; colour < 3; colour++)
        {
            Waters[colour] = new GameObject("Stream" + colour);
            Waters[colour].SetActive(false);
            Buckets[colour] = MakeBucket("Bucket" + colour);
        }
    }

    private static Bucket MakeBucket(string name)
    {
        var root = new GameObject(name);
        new GameObject("Water").Transform.SetParent(root.Transform, false);
        var bucket = root.AddComponent<Bucket>();
        bucket.ripple = Child(root, "Ripple");
        bucket.spread = Child(root, "Spread");
        return bucket;
    }

    public static GameObject Child(GameObject parent, string name, bool active = false)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(active);
        return child;
    }

    public GameObject?[] WaterObjects => [Waters[0], Waters[1], Waters[2]];
    public GameObject?[] BucketObjects => [Buckets[0].GameObject, Buckets[1].GameObject, Buckets[2].GameObject];

    /// <summary>"0-2" style: the colours whose bucket (or stream) is on.</summary>
    public string On(Func<int, bool> isOn)
    {
        var on = new List<int>();
        for (int colour = 0; colour < 3; colour++) if (isOn(colour)) on.Add(colour);
        return string.Join("-", on);
    }

    public string BucketsOn => On(c => Buckets[c].isReady);
    public string StreamsOpen => On(c => Waters[c].ActiveSelf);

    /// <summary>Frames until <paramref name="condition"/> holds; returns the seconds it took (or fails the test).</summary>
    public float SecondsUntil(Func<bool> condition, float max = 6f)
    {
        float start = Host.GameTime;
        Assert.True(Host.RunUntil(condition, max, Dt), "the condition never held");
        return Host.GameTime - start;
    }

    /// <summary>Puts the sponge at <paramref name="z"/> on the centre line and runs one frame, so the triggers there hear it.</summary>
    public void MoveSpongeTo(float z)
    {
        Sponge.Transform.Position = new System.Numerics.Vector3(0, 0.5f, z);
        Host.Step(Dt);
    }

    public void Dispose()
    {
        Host.Dispose();
        GameAnalytics.Sink = null!;
        LevelManager.instance = null;
    }
}
