using System.Collections;
using Soakline.Platform.Core;

namespace Soakline.Platform.Content;

/// <summary>Where a value was written, for messages about it: file, object path, field.</summary>
internal readonly record struct Site(string File, string? ObjectPath, string? Field)
{
    public ContentException Fail(string reason, Exception? inner = null) => new(reason, File, ObjectPath, Field, inner);
    public Site WithField(string field) => this with { Field = field };
}

/// <summary>The objects of one instance being made, by node index; references resolve through it.</summary>
internal sealed class InstanceScope(GameObject?[] objects)
{
    public GameObject?[] Objects { get; } = objects;
}

/// <summary>
/// A value checked and converted when the file loaded. <see cref="Make"/> produces it for one instance:
/// immutable values are shared, arrays, lists and plain objects are made fresh so copies stay independent,
/// and object references pick the instance's own object (node index + <paramref name="offset"/>).
/// </summary>
internal abstract class ValuePlan
{
    public abstract object? Make(InstanceScope scope, int offset);
}

internal sealed class ConstantValue(object? value) : ValuePlan
{
    public object? Value { get; } = value;
    public override object? Make(InstanceScope scope, int offset) => Value;
}

internal sealed class ArrayValue(Type elementType, ValuePlan[] items) : ValuePlan
{
    public override object? Make(InstanceScope scope, int offset)
    {
        var array = Array.CreateInstance(elementType, items.Length);
        for (int i = 0; i < items.Length; i++) array.SetValue(items[i].Make(scope, offset), i);
        return array;
    }
}

internal sealed class ListValue(Type listType, ValuePlan[] items) : ValuePlan
{
    public override object? Make(InstanceScope scope, int offset)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        for (int i = 0; i < items.Length; i++) list.Add(items[i].Make(scope, offset));
        return list;
    }
}

/// <summary>A nested plain object (a record-like class or struct): made fresh and filled member by member.</summary>
internal sealed class PlainValue(Type type, Assignment[] members) : ValuePlan
{
    public Type Type { get; } = type;
    public Assignment[] Members { get; } = members;

    public override object? Make(InstanceScope scope, int offset)
    {
        var made = Activator.CreateInstance(Type)!;
        for (int i = 0; i < Members.Length; i++) Members[i].Apply(made, scope, offset);
        return made;
    }
}

/// <summary>An object of the same instance: the object itself, its transform, or its component of a type.</summary>
internal sealed class ObjectRefValue(int node, Type targetType) : ValuePlan
{
    public override object? Make(InstanceScope scope, int offset)
    {
        var obj = scope.Objects[node + offset];
        if (obj == null) return null;
        if (targetType == typeof(GameObject)) return obj;
        if (targetType == typeof(Transform)) return obj.Transform;
        return obj.GetComponent(targetType);
    }
}

/// <summary>Persistent listeners for an event member; applied by adding to the member's event, not by setting it.</summary>
internal sealed class EventValue(ListenerPlan[] listeners) : ValuePlan
{
    public ListenerPlan[] Listeners { get; } = listeners;
    public override object? Make(InstanceScope scope, int offset) => throw new InvalidOperationException("an event is bound, not made");
}

/// <summary>One member set to one value, checked at load.</summary>
internal sealed class Assignment(MemberSlot slot, ValuePlan value, Site site)
{
    public MemberSlot Slot { get; } = slot;
    public ValuePlan Value { get; } = value;
    public Site Site { get; } = site;

    public void Apply(object target, InstanceScope scope, int offset)
    {
        try
        {
            if (Value is EventValue events)
            {
                var ev = Slot.Get(target);
                if (ev == null)
                {
                    if (!Slot.CanSet) throw Site.Fail("the event is null and cannot be set");
                    ev = Activator.CreateInstance(Slot.ValueType)!;
                    Slot.Set(target, ev);
                }
                for (int i = 0; i < events.Listeners.Length; i++) events.Listeners[i].Bind(ev, scope, offset);
                return;
            }
            Slot.Set(target, Value.Make(scope, offset));
        }
        catch (ContentException) { throw; }
        catch (Exception e)
        {
            var cause = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
            throw Site.Fail($"setting it failed: {cause.Message}", cause);
        }
    }
}
