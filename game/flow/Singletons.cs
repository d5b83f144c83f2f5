using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>How the managers register their one live instance, one per world (<see cref="PerWorld{T}"/>): each
/// manager's static <c>instance</c> reads its world's.</summary>
internal static class Singletons
{
    /// <summary>
    /// A manager kept across scene loads: a newcomer that finds a live instance removes itself (the component
    /// only) at once and returns false; otherwise it registers, marks its object to survive loads and returns true.
    /// </summary>
    public static bool ClaimPersistent<T>(T self) where T : Behaviour
    {
        var instance = PerWorld<T>.Value;
        if (instance != null && instance.IsAlive)
        {
            GameObject.DestroyImmediate(self);
            return false;
        }
        PerWorld<T>.Value = self;
        GameObject.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary>A manager of one scene load registers when no live one is (the previous load's counts as none).</summary>
    public static void ClaimScene<T>(T self) where T : Behaviour
    {
        var instance = PerWorld<T>.Value;
        if (instance == null || !instance.IsAlive) PerWorld<T>.Value = self;
    }

    /// <summary>A destroyed manager (its scene unloaded, or its game host disposed) is registered no longer,
    /// so nothing keeps it, or the world it lived in, alive.</summary>
    public static void Release<T>(T self) where T : Behaviour
    {
        if (ReferenceEquals(PerWorld<T>.Value, self)) PerWorld<T>.Value = null;
    }
}
