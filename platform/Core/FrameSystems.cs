namespace Soakline.Platform.Core;

/// <summary>The engine's own work in the frame, hooked in by the systems that need it.</summary>
public sealed class FrameSystems
{
    /// <summary>Before anything else: the event system delivers pointer input.</summary>
    public readonly List<Action> Input = new();
    /// <summary>After every <c>FixedUpdate</c> pass: the trigger pass.</summary>
    public readonly List<Action> AfterFixedUpdate = new();
    /// <summary>After the timed routines: tweens advance.</summary>
    public readonly List<Action> Tweens = new();
    /// <summary>After <c>LateUpdate</c>: drawing.</summary>
    public readonly List<Action> Render = new();
    /// <summary>In a scene load, once the old scene's objects are gone and before the new scene is built:
    /// the tweens of the old scene stop.</summary>
    public readonly List<Action> SceneUnloaded = new();

    internal static void Run(List<Action> phase)
    {
        for (int i = 0; i < phase.Count; i++) phase[i]();
    }
}
