using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>How the managers register their one live instance.</summary>
internal static class Singletons
{
    /// <summary>
    /// A manager kept across scene loads: a newcomer that finds a live instance removes itself (the component
    /// only) at once and returns false; otherwise it registers, marks its object to survive loads and returns true.
    /// </summary>
    public static bool ClaimPersistent<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance != null && instance.IsAlive)
        {
            GameObject.DestroyImmediate(self);
            return false;
        }
        instance = self;
        GameObject.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary>A manager of one scene load registers when no live one is (the previous load's counts as none).</summary>
    public static void ClaimScene<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance == null || !instance.IsAlive) instance = self;
    }

    /// <summary>A destroyed manager (its scene unloaded, or its game host disposed) is registered no longer,
    /// so nothing keeps it, or the world it lived in, alive.</summary>
    public static void Release<T>(ref T? instance, T self) where T : Behaviour
    {
        if (ReferenceEquals(instance, self)) instance = null;
    }
}
