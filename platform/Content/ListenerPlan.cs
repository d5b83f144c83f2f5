/*
 * Connects a content-defined listener to an event in two stages. Match works on types alone and
 * picks the method, saying whether it receives the event's value; a plan holds such a choice
 * together with the target's node number. Bind then runs for each instance, finds the live
 * component and adds a delegate to the event. Because the argument types are known only at run
 * time, Bind closes the private generic helpers over them by reflection.
 */
using System.Reflection;
using Soakline.Platform.Core;

namespace Soakline.Platform.Content;

/// <summary>
/// A persistent listener from content: a public method of a component on an object of the same instance,
/// called with no argument, with one fixed argument, or (for a <see cref="GameEvent{T}"/>) with the
/// event's own value. Checked when the file loads; bound when an instance is made.
/// </summary>
internal sealed class ListenerPlan
{
    /// <summary>
    /// These three are open generic definitions, closed with MakeGenericMethod before use. They are
    /// found by name alone, so overloading a helper would make GetMethod throw for ambiguity.
    /// </summary>
    private static readonly MethodInfo dropArgument = typeof(ListenerPlan).GetMethod(nameof(DropArgument), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo fixArgument = typeof(ListenerPlan).GetMethod(nameof(FixArgument), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo addTyped = typeof(ListenerPlan).GetMethod(nameof(AddTyped), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// Relative to the instance: Bind adds its offset, so node 2 with offset 5 reads
    /// scope.Objects[7].
    /// </summary>
    private readonly int node;
    private readonly Type componentType;
    private readonly MethodInfo method;
    /// <summary>
    /// Null for a plain GameEvent, otherwise the T of GameEvent&lt;T&gt;. It must be set when
    /// passesEventValue is true.
    /// </summary>
    private readonly Type? eventArgument;
    private readonly bool passesEventValue;
    private readonly object? fixedArgument;
    /// <summary>
    /// Null here, not in fixedArgument, means there is no fixed argument, so a null value can still
    /// be passed as one.
    /// </summary>
    private readonly Type? fixedArgumentType;
    private readonly Site site;

    public ListenerPlan(int node, Type componentType, MethodInfo method, Type? eventArgument, bool passesEventValue,
        object? fixedArgument, Type? fixedArgumentType, Site site)
    {
        this.node = node;
        this.componentType = componentType;
        this.method = method;
        this.eventArgument = eventArgument;
        this.passesEventValue = passesEventValue;
        this.fixedArgument = fixedArgument;
        this.fixedArgumentType = fixedArgumentType;
        this.site = site;
    }

    public void Bind(object ev, InstanceScope scope, int offset)
    {
        var target = scope.Objects[node + offset]?.GetComponent(componentType)
            ?? throw site.Fail($"the listener's {componentType.Name} is gone");
        if (passesEventValue)
        {
            // The method takes exactly the event's type and returns void, so it becomes an
            // Action<T> directly and needs no wrapper.
            var typed = method.CreateDelegate(typeof(Action<>).MakeGenericType(eventArgument!), target);
            addTyped.MakeGenericMethod(eventArgument!).Invoke(null, [ev, typed]);
            return;
        }
        // Both cases end as a parameterless Action. With a fixed int 3, the method becomes an
        // Action<int>, and FixArgument wraps it in a closure that passes 3 on each call.
        Action call = fixedArgumentType == null
            ? (Action)method.CreateDelegate(typeof(Action), target)
            : (Action)fixArgument.MakeGenericMethod(fixedArgumentType).Invoke(null,
                [method.CreateDelegate(typeof(Action<>).MakeGenericType(fixedArgumentType), target), fixedArgument])!;
        // A GameEvent<T> accepts only an Action<T>, so DropArgument wraps the call in one that
        // ignores the raised value.
        if (eventArgument == null) ((GameEvent)ev).AddPersistentListener(call);
        else addTyped.MakeGenericMethod(eventArgument).Invoke(null, [ev, dropArgument.MakeGenericMethod(eventArgument).Invoke(null, [call])]);
    }

    private static Action FixArgument<TArg>(Action<TArg> call, TArg value) => () => call(value);
    private static Action<T> DropArgument<T>(Action call) => _ => call();
    private static void AddTyped<T>(object ev, Action<T> listener) => ((GameEvent<T>)ev).AddPersistentListener(listener);

    /// <summary>Finds the listener's method among the component types of its target object. A fixed
    /// argument picks a one-parameter method of its kind; without one, a method with no parameter, or for
    /// an event with a value, one taking exactly that value. Null with the reason when none fits.</summary>
    public static (Type component, MethodInfo method, bool passesValue)? Match(IReadOnlyList<Type> componentTypes, string name,
        Type? argumentType, Type? eventArgument, out string why)
    {
        why = "";
        // Separates a name that was not found from a method with the wrong shape, which get
        // different messages.
        bool anyByName = false;
        (Type, MethodInfo, bool)? passing = null;
        foreach (var type in componentTypes)
        {
            foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                // IsSpecialName leaves out property and event accessors, so a name such as
                // "set_Speed" does not match.
                if (m.Name != name || m.IsGenericMethodDefinition || m.IsSpecialName || m.DeclaringType == typeof(object)) continue;
                anyByName = true;
                if (m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                if (argumentType != null)
                {
                    // Types must be equal, with no widening: an int argument does not match a
                    // float parameter.
                    if (ps.Length == 1 && ps[0].ParameterType == argumentType) return (type, m, false);
                    continue;
                }
                // A parameterless method wins at once, even over a value-taking one seen earlier.
                // For a GameEvent<int>, Play() is chosen over Play(int), which is only remembered
                // in passing until all components are searched.
                if (ps.Length == 0) return (type, m, false);
                if (eventArgument != null && ps.Length == 1 && ps[0].ParameterType == eventArgument) passing ??= (type, m, true);
            }
        }
        if (passing != null) return passing;
        var names = string.Join(", ", componentTypes.Select(t => t.Name));
        if (!anyByName) why = $"no public method \"{ContentJson.Shorten(name)}\" on its components ({(names.Length == 0 ? "none" : names)})";
        else if (argumentType != null) why = $"no {name}({Keyword(argumentType)}) returning nothing on its components ({names})";
        else why = eventArgument != null
            ? $"{name} must take no argument or one {Keyword(eventArgument)}, and return nothing"
            : $"{name} must take no argument and return nothing (give \"arg\" for one that takes one)";
        return null;
    }

    public static string Keyword(Type t) =>
        t == typeof(int) ? "int" : t == typeof(float) ? "float" : t == typeof(string) ? "string" : t == typeof(bool) ? "bool" : t.Name;
}
