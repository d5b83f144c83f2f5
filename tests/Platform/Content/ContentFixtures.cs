using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Content;

public enum ProbeMode { Idle, Run, Spin }

/// <summary>A nested plain object, like the game's sound records.</summary>
public sealed class ProbeSound
{
    public string name = "";
    public float volume = 1f;
    public Mesh? clip;
}

public struct ProbeRange
{
    public float min;
    public float max;
}

public sealed class ProbeEndEvent : GameEvent<bool> { }

/// <summary>A component with a field of every kind a template can set.</summary>
public sealed class ContentProbe : Behaviour
{
    public static int awakeCounter;

    public int count;
    public float speed;
    public bool flag;
    public string label = "";
    public ProbeMode mode;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public long big;
    public byte small;
    public double precise;
    public int? maybe;
    public int[] numbers = [];
    public List<float> weights = new();
    public string[] names = [];
    public GameObject? other;
    public Transform? otherTransform;
    public ContentProbeTarget? target;
    public ContentProbe? self;
    public GameObject[] group = [];
    public Material? material;
    public Mesh? mesh;
    public Template? effect;
    public ContentProbePuddle? puddle;
    public ProbeSound? sound;
    public List<ProbeSound> sounds = new();
    public ProbeRange range;
    public GameEvent onPress = new();
    public ProbeEndEvent? onEnd;

    public float Power { get; set; }

    public bool sawReferencesInAwake;
    public int awakeOrder;

    protected override void Awake()
    {
        sawReferencesInAwake = target != null && other != null && self == this;
        awakeOrder = Interlocked.Increment(ref awakeCounter);
    }
}

/// <summary>The end of references and listeners.</summary>
public sealed class ContentProbeTarget : Behaviour
{
    public ContentProbe? back;
    public string text = "";
    public int pressed;
    public int added;
    public float scaled;
    public List<bool> ends = new();
    public int awakeOrder;

    protected override void Awake() => awakeOrder = Interlocked.Increment(ref ContentProbe.awakeCounter);

    public void OnPress() => pressed++;
    public void Add(int amount) => added += amount;
    public void Scale(float factor) => scaled = factor;
    public void Say(string words) => text = words;
    public void OnEnd(bool succes) => ends.Add(succes);
    public int Count() => pressed;
}

/// <summary>A station holding buckets, to show nested templates and their overrides.</summary>
public sealed class ContentProbeStation : Behaviour
{
    public ContentProbeTarget[] buckets = [];
    public float speed;
}

/// <summary>A data asset like the game's puddle kinds.</summary>
public sealed class ContentProbePuddle : DataAsset
{
    public string particleName = "";
    public Color puddleColor;
    public Material? material;
}

/// <summary>The fixture content beside the tests, with a cube mesh registered by code.</summary>
public static class FixtureContent
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    public static AssetRegistry Registry()
    {
        var registry = new AssetRegistry();
        registry.Register("meshes/Cube", () => new Mesh { Name = "Cube" });
        return registry;
    }

    public static ContentLibrary Library() => new(Root, Registry());
}

/// <summary>A content root in a temporary folder, filled by the test and removed afterwards.</summary>
public sealed class TempContent : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "soakline-content-" + Guid.NewGuid().ToString("N"));

    public TempContent() => Directory.CreateDirectory(Root);

    public TempContent Write(string path, string json) => WriteBytes(path, System.Text.Encoding.UTF8.GetBytes(json));

    public TempContent WriteBytes(string path, byte[] bytes)
    {
        var file = Path.Combine(Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return this;
    }

    /// <summary>A library over this root that also sees the fixture materials' kind of assets.</summary>
    public ContentLibrary Library() => new(Root, FixtureContent.Registry());

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
