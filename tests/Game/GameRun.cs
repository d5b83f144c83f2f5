/*
 * Builds the shipped game for a test, steps it in fixed frames and offers lookups into its scene.
 * The constructor prepares the store, binds the static Prefs and analytics sink, and only then
 * loads the scene, so the managers start on the seeded values. Dispose undoes those bindings.
 * Because they are shared by the whole process, one run has to be disposed before the next is
 * made.
 */
using System.Numerics;
using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Analytics;
using Soakline.Platform.Audio;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Storage;

namespace Soakline.Tests.Game;

/// <summary>
/// The shipped game scene running headless: a store in a temporary folder, recorded analytics and audio,
/// the scene loaded and one frame run. Disposing removes the folder.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float Dt = 1f / 60f;

    public GameHost Host { get; }
    public RecordingAnalytics Reports { get; } = new();
    public RecordingAudioBackend Audio { get; } = new();
    public string Folder { get; }
    /// <summary>
    /// True only when no folder was passed in; a caller's folder is never deleted here.
    /// </summary>
    private readonly bool ownsFolder;
    private readonly PrefsStore store;

    public GameRun(IReadOnlyDictionary<string, int>? saved = null, RuntimePlatform platform = RuntimePlatform.Desktop,
        int? preset = null, string? folder = null)
    {
        AssetCatalog.RegisterAll();
        ownsFolder = folder == null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "soakline-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        store = PrefsStore.InFolder(Folder);
        if (saved != null)
        {
            // Seeds are added to whatever the folder already holds, so a reused folder keeps its
            // other keys.
            foreach (var (key, value) in saved) store.SetInt(key, value);
            store.Save();
        }
        Prefs.Bind(store);
        GameAnalytics.Sink = Reports;

        Host = new GameHost(platform, seed: 7);
        // The recording backend and the preset must be in place before LoadScene, as the scene's
        // managers start up during the load and the first frame.
        Host.World.Service<AudioSystem>().Backend = Audio;
        SceneBuildList.Fill(Host.World);
        if (preset is int level) LevelPreset.Use(Host.World, level);
        Host.LoadScene("Game");
        Host.Step(Dt);
    }

    public void Run(float seconds) => Host.RunSeconds(seconds, Dt);

    /// <summary>
    /// Throws instead of returning null, so a wrong path or a missing component fails with its name
    /// in the message.
    /// </summary>
    public T Find<T>(string path) where T : Component =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    public GameObject Object(string path)
    {
        // Splits at the first slash only: "Canvas/MainPanel/StartButton" gives the root "Canvas"
        // and the child path "MainPanel/StartButton".
        var parts = path.Split('/', 2);
        var root = GameObject.Find(parts[0]) ?? throw new InvalidOperationException($"no object {parts[0]}");
        return parts.Length == 1 ? root : root.Transform.Find(parts[1])?.GameObject ?? throw new InvalidOperationException($"no object {path}");
    }

    /// <summary>Clicks the centre of a UI element through the pointer, as a player would.</summary>
    public void Click(string path)
    {
        var rect = Find<Soakline.Platform.UI.RectTransform>(path).GetScreenRect();
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Host.Pointer.Press(centre);
        // Press and release each get a frame of their own, so the game sees the pointer down
        // before it goes up.
        Host.Step(Dt);
        Host.Pointer.Release(centre);
        Host.Step(Dt);
    }

    /// <summary>The name of the level template placed in the scene now.</summary>
    public string LevelName => LevelManager.instance?.level?.GameObject.Name ?? "(none)";

    /// <summary>
    /// A missing key gives int.MinValue, which cannot be confused with a stored 0 or 1.
    /// </summary>
    public int Stored(string key) => Prefs.GetInt(key, int.MinValue);

    /// <summary>
    /// The host goes first, while its store is still bound; Prefs then moves to an empty in-memory
    /// store before the old one is disposed, so it never points at a closed store.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        Prefs.Bind(PrefsStore.InMemory());
        store.Dispose();
        GameAnalytics.Sink = null!;
        if (!ownsFolder) return;
        // A folder that cannot be deleted is left behind rather than failing a test that has
        // passed.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
