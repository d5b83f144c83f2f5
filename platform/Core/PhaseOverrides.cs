/*
 * Looks up by reflection whether a type overrides each of three parameterless callbacks, and keeps
 * the answers for later calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Soakline.Platform.Core;

/// <summary>Which per-frame callbacks a behaviour type overrides, read once per type.</summary>
internal static class PhaseOverrides
{
    private static readonly ConcurrentDictionary<Type, (bool fixedUpdate, bool update, bool lateUpdate)> cache = new();

    public static (bool fixedUpdate, bool update, bool lateUpdate) Of(Type type) => cache.GetOrAdd(type, static t =>
        (Overrides(t, "FixedUpdate"), Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override traces back to Behaviour, while a method that merely hides or shares the
        // name does not; the last test rejects Behaviour's own version, found when nothing
        // overrides it.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
