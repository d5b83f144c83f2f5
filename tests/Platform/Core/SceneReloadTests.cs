/*
 * Reloads a scene through a host and checks what survives, what a duplicate manager loses and how
 * an unknown name fails. The scene's builder makes a Managers and a Level object on every load;
 * Reloader asks for the next load from inside Update, and Keeper holds the survivor in a static
 * field. That field outlives a host, so the test clears it before the first load.
 */
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Core;

public class SceneReloadTests
{
    /// <summary>A manager kept across loads: a newcomer that finds a live one removes only itself.</summary>
    private sealed class Keeper : Behaviour
    {
        public static Keeper? instance;
        protected override void Awake()
        {
            if (instance != null && instance.IsAlive)
            {
                // Passing the component and not its GameObject leaves the object and the Marker
                // beside it in place.
                GameObject.DestroyImmediate(this);
                return;
            }
            instance = this;
            GameObject.DontDestroyOnLoad(GameObject);
        }
    }

    private sealed class Marker : Behaviour { }

    private sealed class Reloader : Behaviour
    {
        public bool reload;
        protected override void Update()
        {
            if (reload) SceneManager.LoadScene("Game");
        }
    }

    [Fact]
    public void AReloadKeepsTheSurvivorsAndTheNewcomerLosesOnlyItsComponent()
    {
        using var host = new GameHost();
        Keeper.instance = null;
        host.World.Scenes.Add("Game", _ =>
        {
            var managers = new GameObject("Managers");
            managers.AddComponent<Keeper>();
            managers.AddComponent<Marker>();
            new GameObject("Level").AddComponent<Reloader>();
        });
        host.LoadScene(0);
        host.Step(1 / 60f);
        var first = Keeper.instance!;
        var firstLevel = GameObject.Find("Level")!;

        for (int reload = 0; reload < 2; reload++)
        {
            GameObject.Find("Level")!.GetComponent<Reloader>()!.reload = true;
            // The first step runs the Update that asks for the load, the second follows it with a
            // further frame. The new Level has its own Reloader with the flag down, so one request
            // doesn't set off another.
            host.Step(1 / 60f);
            host.Step(1 / 60f);
        }

        Assert.Same(first, Keeper.instance);
        Assert.True(first.IsAlive);
        Assert.False(firstLevel.IsAlive);
        Assert.Equal(0, host.World.Scenes.ActiveIndex);
        // Three Managers objects were made in all. The second was never marked to outlive its
        // scene, so the last reload took it away.
        var managerObjects = GameObject.FindGameObjectsWithTag("Untagged").Where(o => o.Name == "Managers").ToArray();
        Assert.Equal(2, managerObjects.Length); // the survivor and the newest copy, which keeps its other component
        var newcomer = managerObjects.Single(o => o != first.GameObject);
        Assert.Null(newcomer.GetComponent<Keeper>());
        Assert.NotNull(newcomer.GetComponent<Marker>());
    }

    [Fact]
    public void LoadingAnUnknownSceneFailsClearly()
    {
        using var host = new GameHost();
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }
}
