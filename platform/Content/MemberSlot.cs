using System.Reflection;
using Soakline.Platform.Core;

namespace Soakline.Platform.Content;

/// <summary>A public field or settable public property that content may set, found by its exact name; content
/// writes every member in lower camel case, so a property such as <c>SharedMaterials</c> is also found as
/// <c>sharedMaterials</c>.</summary>
internal sealed class MemberSlot
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public string Name { get; }
    public Type ValueType { get; }
    /// <summary>An event field: listeners are added to its current value, which content never replaces.</summary>
    public bool IsEvent { get; }
    public bool CanSet { get; }

    private MemberSlot(FieldInfo? field, PropertyInfo? property)
    {
        this.field = field;
        this.property = property;
        Name = field?.Name ?? property!.Name;
        ValueType = field?.FieldType ?? property!.PropertyType;
        IsEvent = EventShape.IsEvent(ValueType);
        CanSet = field != null ? !field.IsInitOnly : property!.SetMethod is { IsPublic: true };
        Range = ((MemberInfo?)field ?? property!).GetCustomAttribute<ContentRangeAttribute>();
    }

    /// <summary>The member's own range for content numbers, or null for the general bound.</summary>
    public ContentRangeAttribute? Range { get; }

    public object? Get(object target) => field != null ? field.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }

    /// <summary>The member of <paramref name="type"/> named exactly <paramref name="name"/> (or, failing that, the
    /// same name with its first letter upper case), or null with the reason.</summary>
    public static MemberSlot? Find(Type type, string name, out string why)
    {
        var slot = FindExact(type, name, out why);
        if (slot != null || name.Length == 0 || !char.IsLower(name[0])) return slot;
        var pascal = FindExact(type, char.ToUpperInvariant(name[0]) + name[1..], out var pascalWhy);
        if (pascal == null && !pascalWhy.StartsWith("no public", StringComparison.Ordinal)) why = pascalWhy;
        return pascal;
    }

    private static MemberSlot? FindExact(Type type, string name, out string why)
    {
        why = "";
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, flags);
            if (f != null)
            {
                if (f.IsLiteral) { why = $"{name} is a constant"; return null; }
                var slot = new MemberSlot(f, null);
                if (!slot.CanSet && !slot.IsEvent) { why = $"{name} is read-only"; return null; }
                return slot;
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (p.Name != name || p.GetIndexParameters().Length > 0) continue;
                if (t == typeof(Component) && name is nameof(Component.Name) or nameof(Component.Tag))
                {
                    why = $"{name} belongs to the object: set it on the object, not the component";
                    return null;
                }
                var slot = new MemberSlot(null, p);
                if (slot.IsEvent && p.GetMethod is not { IsPublic: true }) { why = $"{name} cannot be read"; return null; }
                if (!slot.CanSet && !slot.IsEvent) { why = $"{name} is read-only"; return null; }
                return slot;
            }
        }
        why = $"no public field or property \"{ContentJson.Shorten(name)}\" on {type.Name}";
        return null;
    }
}

/// <summary>Recognises <see cref="GameEvent"/> and <see cref="GameEvent{T}"/> (and classes derived from them).</summary>
internal static class EventShape
{
    public static bool IsEvent(Type type) => typeof(GameEvent).IsAssignableFrom(type) || ArgumentOf(type) != null;

    /// <summary>T for a <see cref="GameEvent{T}"/>, null for anything else.</summary>
    public static Type? ArgumentOf(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(GameEvent<>)) return t.GetGenericArguments()[0];
        return null;
    }
}
