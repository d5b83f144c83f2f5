using System.Diagnostics;
using System.Globalization;
using Soakline.Game;
using Soakline.Platform.Analytics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Storage;

namespace Soakline.Runner.Commands;

/// <summary>
/// What <c>validate</c> checks of the levels beyond their files: levels 1 to 8 must all be there; a level holds
/// none of the scene's own managers; and each level is played as the game plays it, in a headless scratch game
/// of its own (set-up, start, the start button, then a few seconds of play) within a budget of wall time and
/// memory. A crash, a hang or a runaway is one line naming the level. The saved progress and the analytics of
/// the player are never touched: the scratch game saves to memory and reports to nothing.
/// </summary>
public sealed class LevelTrial : IContentTrial
{
    public const int Levels = 8;
    public const float DefaultSeconds = 5f;
    public static readonly TimeSpan DefaultTimeBudget = TimeSpan.FromSeconds(15);
    /// <summary>Managed memory a level's play may add; the shipped levels add a few megabytes.</summary>
    public const long MemoryBudgetBytes = 768L << 20;
    private const float FrameTime = 1f / 60f;

    /// <summary>The components that belong to the game scene, never to a level: a level carrying one would
    /// direct the game a second time from inside itself.</summary>
    private static readonly Type[] SceneOnly =
        [typeof(LevelManager), typeof(GameManager), typeof(DataManager), typeof(UIManager), typeof(InputManager), typeof(CameraManager), typeof(SoundManager)];

    private readonly float seconds;
    private readonly TimeSpan timeBudget;
    private bool abandoned;

    public LevelTrial(float seconds = DefaultSeconds, TimeSpan? timeBudget = null)
    {
        this.seconds = seconds;
        this.timeBudget = timeBudget ?? DefaultTimeBudget;
    }

    public IReadOnlyList<string> Required { get; } = RequiredLevels();

    private static string[] RequiredLevels()
    {
        var paths = new string[Levels];
        for (int i = 0; i < Levels; i++) paths[i] = LevelLoader.Folder + (i + 1).ToString(CultureInfo.InvariantCulture);
        return paths;
    }

    public IReadOnlyList<string> Try(ContentLibrary library, string path, Template template)
    {
        int number = Array.IndexOf((string[])Required, path) + 1;
        if (number == 0) return [];
        if (SceneManagersIn(template) is { Count: > 0 } managers) return managers;
        if (abandoned) return ["not played: the play of an earlier level never ended"];
        var failure = Play(library, number);
        return failure == null ? [] : [failure];
    }

    /// <summary>Each scene manager the level carries, as "object path: LevelManager belongs to the game scene, not to a level".</summary>
    private static List<string> SceneManagersIn(Template template)
    {
        var found = new List<string>();
        var scratch = new World();
        scratch.BeginBatch();
        try
        {
            var roots = template.InstantiateRoots(scratch);
            var stack = new Stack<Transform>();
            foreach (var root in roots) stack.Push(root.Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                foreach (var component in t.GameObject.GetComponents<Component>())
                    if (Array.IndexOf(SceneOnly, component.GetType()) >= 0)
                        found.Add($"{PathOf(t, roots)}: {component.GetType().Name} belongs to the game scene, not to a level");
                for (int i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
            }
        }
        finally
        {
            foreach (var root in scratch.Roots.ToArray()) scratch.DestroyNow(root.GameObject);
            scratch.EndBatch();
        }
        return found;
    }

    private static string PathOf(Transform t, GameObject[] roots)
    {
        var names = new List<string>();
        for (var at = t; at != null && Array.IndexOf(roots, at.GameObject) < 0; at = at.Parent) names.Insert(0, at.GameObject.Name);
        return names.Count == 0 ? "(root)" : string.Join("/", names);
    }

    /// <summary>Plays level <paramref name="number"/> of the library headless; null when it played its seconds
    /// within the budget, else what went wrong. The play runs on a thread of its own, so one that never returns
    /// (a loop inside a frame) is reported instead of hanging the check.</summary>
    public string? Play(ContentLibrary library, int number)
    {
        string? failure = null;
        var thread = new Thread(() => failure = PlayHere(library, number), 64 << 20) { IsBackground = true, Name = "Level trial" };
        var clock = Stopwatch.StartNew();
        thread.Start();
        if (thread.Join(timeBudget + TimeSpan.FromSeconds(5))) return failure;
        abandoned = true;
        return Text($"plays: {seconds:0} s of play did not end within {clock.Elapsed.TotalSeconds:0} s (a frame that never ends)");
    }

    private string? PlayHere(ContentLibrary library, int number)
    {
        // The thread's own worlds carry these bindings; the caller's stay as they are.
        Prefs.Bind(PrefsStore.InMemory());
        GameAnalytics.Sink = NullAnalytics.Instance;
        Resources.Use(library);
        GameHost? host = null;
        var clock = Stopwatch.StartNew();
        long memoryAtStart = GC.GetTotalMemory(forceFullCollection: false);
        try
        {
            host = new GameHost(seed: 1);
            SceneBuildList.Fill(host.World);
            LevelPreset.Use(host.World, number);
            host.LoadScene(0);
            host.StartObjects();
            if (LevelManager.instance is not { } manager) return "plays: the game scene placed no level manager";
            manager.StartGame();
            while (host.GameTime < seconds)
            {
                host.Step(FrameTime);
                if (clock.Elapsed > timeBudget)
                    return Text($"plays: {host.GameTime:0.0} s of its {seconds:0} s of play took longer than {timeBudget.TotalSeconds:0} s");
                long grown = GC.GetTotalMemory(forceFullCollection: false) - memoryAtStart;
                if (grown > MemoryBudgetBytes)
                    return Text($"plays: {grown >> 20} MB of memory after {host.GameTime:0.0} s of play, more than the {MemoryBudgetBytes >> 20} MB a level may take");
            }
            return null;
        }
        catch (OutOfMemoryException)
        {
            return Text($"plays: ran out of memory after {host?.GameTime ?? 0f:0.0} s of play");
        }
        catch (Exception e) when (e is not ThreadInterruptedException)
        {
            var first = e.Message.Split('\n')[0];
            return Text($"plays: fails after {host?.GameTime ?? 0f:0.0} s of play: {e.GetType().Name}: {first}");
        }
        finally
        {
            host?.Dispose();
        }
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
