using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>
/// Under the colours while a level is played: names the station the sponge meets next ("NEXT: WRINGER"), and the
/// finish once every station is behind it, so the player knows which squeeze the colours are gathered for.
/// </summary>
public class NextStationLabel : Behaviour
{
    public const string SidePresser = "NEXT: SIDE PRESSER";
    public const string TopPresser = "NEXT: TOP PRESSER";
    public const string WringerAhead = "NEXT: WRINGER";
    public const string FinishAhead = "NEXT: FINISH";

    /// <summary>A station counts as passed once the sponge is this far beyond its centre.</summary>
    public float passedBy = 2f;

    private Text? label;
    private Player? sponge;
    private LevelContainer? level;
    /// <summary>The level's stations in the order the sponge meets them: their z and their name.</summary>
    private (float z, string name)[] stations = [];
    /// <summary>How many of them the sponge has passed. It only grows: a release or a hit that sets the sponge
    /// back a little behind a station it has left does not bring that station back.</summary>
    private int passed;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void Update()
    {
        if (label == null) return;
        sponge ??= GameObject.Find("Sponge")?.GetComponent<Player>();
        var current = LevelManager.instance?.level;
        if (current != level)
        {
            stations = StationsOf(level = current);
            passed = 0;
        }
        string next = Next(sponge?.Transform.Position.Z ?? float.NegativeInfinity);
        if (!ReferenceEquals(label.text, next)) label.text = next;
    }

    /// <summary>The name of the first station not yet passed, the sponge now at <paramref name="z"/>, or the finish.</summary>
    public string Next(float z)
    {
        while (passed < stations.Length && z >= stations[passed].z + passedBy) passed++;
        return passed < stations.Length ? stations[passed].name : FinishAhead;
    }

    private static (float z, string name)[] StationsOf(LevelContainer? level)
    {
        if (level == null) return [];
        var found = new List<(float z, string name)>();
        void Add<T>(string name) where T : Behaviour
        {
            foreach (var station in level.GameObject.GetComponentsInChildren<T>()) found.Add((station.Transform.Position.Z, name));
        }
        Add<Presser>(SidePresser);
        Add<Presser2>(TopPresser);
        Add<Wringer>(WringerAhead);
        found.Sort((a, b) => a.z.CompareTo(b.z));
        return found.ToArray();
    }
}
