namespace Soakline.Platform.Core;

/// <summary>A scene of the build list: a name and what builds its objects.</summary>
public sealed record SceneEntry(string Name, Action<World> Build);

/// <summary>The ordered build list, the active scene and a load requested for the end of the frame.</summary>
public sealed class SceneManagerState
{
    private readonly World world;
    private readonly List<SceneEntry> buildList = new();
    private int pendingIndex = -1;

    internal SceneManagerState(World world) => this.world = world;

    public IReadOnlyList<SceneEntry> BuildList => buildList;
    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName => ActiveIndex >= 0 ? buildList[ActiveIndex].Name : "";

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<int>? Loaded;

    /// <summary>Runs after a scene's objects are made and before any of them wakes: the place to preset fields.</summary>
    public event Action<int>? Built;

    public void Add(SceneEntry entry) => buildList.Add(entry);
    public void Add(string name, Action<World> build) => buildList.Add(new SceneEntry(name, build));
    public void Clear() => buildList.Clear();

    public int IndexOf(string name)
    {
        for (int i = 0; i < buildList.Count; i++)
            if (buildList[i].Name == name) return i;
        return -1;
    }

    public void RequestLoad(int index)
    {
        if (index < 0 || index >= buildList.Count) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index} in the build list");
        pendingIndex = index;
    }

    public void RequestLoad(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named \"{name}\" in the build list", nameof(name));
        pendingIndex = index;
    }

    internal void ApplyPendingLoad()
    {
        if (pendingIndex < 0) return;
        int index = pendingIndex;
        pendingIndex = -1;
        LoadNow(index);
    }

    /// <summary>Destroys every object not kept across loads and builds the scene at once.</summary>
    public void LoadNow(int index)
    {
        world.DestroySceneObjects();
        FrameSystems.Run(world.Systems.SceneUnloaded);
        ActiveIndex = index;
        world.Build(() =>
        {
            buildList[index].Build(world);
            Built?.Invoke(index);
            return 0;
        });
        Loaded?.Invoke(index);
    }
}

/// <summary>Scene loads of the running game, carried out at the end of the frame.</summary>
public static class SceneManager
{
    public static void LoadScene(int buildIndex) => World.Current.Scenes.RequestLoad(buildIndex);
    public static void LoadScene(string name) => World.Current.Scenes.RequestLoad(name);
    public static int ActiveSceneIndex => World.Current.Scenes.ActiveIndex;
    public static string ActiveSceneName => World.Current.Scenes.ActiveName;
}
