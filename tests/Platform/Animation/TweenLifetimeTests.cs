using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Animation;

/// <summary>Value tweens a component starts on its own fields stop with its object, and a scene load
/// leaves nothing of the old scene's tweens running.</summary>
public class TweenLifetimeTests
{
    /// <summary>Starts an endless wobble on its own field when it starts, the way the sponge's pulse does.</summary>
    private sealed class Wobbler : Behaviour
    {
        public float weight;
        public Tween wobble;
        public int writesAfterDeath;

        protected override void Start() =>
            wobble = Tween.To(() => weight, v => { weight = v; if (!IsAlive) writesAfterDeath++; }, 75f, 0.4f).SetLoops(-1, LoopType.Yoyo);
    }

    public enum Ending { DestroyObject, DestroyParent, DestroyNow }

    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyParent)]
    [InlineData(Ending.DestroyNow)]
    public void AValueTweenOnAComponentsFieldStopsWithItsObjectButNoKillMatchesIt(Ending ending)
    {
        using var host = new GameHost();
        var parent = new GameObject("Station");
        var wobbler = new GameObject("Sponge").AddComponent<Wobbler>();
        wobbler.Transform.SetParent(parent.Transform);
        host.RunFrames(10);
        Assert.True(wobbler.wobble.IsActive);

        // Linked, not registered: the kills by object, component or transform stop nothing.
        Assert.Equal(0, Tweens.Kill(wobbler));
        Assert.Equal(0, Tweens.Kill(wobbler.GameObject));
        Assert.Equal(0, Tweens.Kill(wobbler.Transform));
        Assert.Null(wobbler.wobble.Target);
        Assert.True(wobbler.wobble.IsActive);

        switch (ending)
        {
            case Ending.DestroyObject: GameObject.Destroy(wobbler.GameObject); break;
            case Ending.DestroyParent: GameObject.Destroy(parent); break;
            case Ending.DestroyNow: GameObject.DestroyImmediate(wobbler.GameObject); break;
        }
        host.RunFrames(5);

        Assert.False(wobbler.wobble.IsActive);
        Assert.Equal(0, wobbler.writesAfterDeath);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>A scene with a wobbler, a material colour cycle and a value tween on a captured local.</summary>
    private sealed class SceneTweens : Behaviour
    {
        public static readonly List<SceneTweens> made = new();
        public readonly Material water = new("Water");
        public float[] level = new float[1];

        protected override void Start()
        {
            made.Add(this);
            var box = level;
            water.TweenColor(Color.Red, 2f).SetLoops(-1, LoopType.Yoyo);
            Tween.To(() => box[0], v => box[0] = v, 1f, 3f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private sealed class Keeper : Behaviour
    {
        public float volume;
        public Tween fade;

        protected override void Start() => fade = Tween.To(() => volume, v => volume = v, 1f, 100f);
    }

    [Fact]
    public void ASceneLoadLeavesNoTweenOfTheOldSceneRunning()
    {
        using var host = new GameHost();
        SceneTweens.made.Clear();
        var keeper = new GameObject("Sound").AddComponent<Keeper>();
        GameObject.DontDestroyOnLoad(keeper.GameObject);
        host.World.Scenes.Add("Game", _ =>
        {
            new GameObject("Sponge").AddComponent<Wobbler>();
            new GameObject("Bucket").AddComponent<SceneTweens>();
        });
        host.LoadScene(0);
        host.RunFrames(10);
        int perScene = Tweens.ActiveCount;
        Assert.Equal(4, perScene); // the wobble, the colour, the level and the persistent fade

        for (int load = 0; load < 3; load++)
        {
            SceneManager.LoadScene("Game");
            host.RunFrames(10);
            Assert.Equal(perScene, Tweens.ActiveCount);
        }

        // The first scene's material and field are left where the load found them.
        var first = SceneTweens.made[0];
        var color = first.water.Color;
        float level = first.level[0];
        host.RunSeconds(1f);
        Assert.Equal(color, first.water.Color);
        Assert.Equal(level, first.level[0]);
        Assert.True(keeper.fade.IsActive);
    }
}
