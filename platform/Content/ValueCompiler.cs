/*
 * Turns JSON values into typed plans, letting the reflected type of the target member decide what
 * the JSON may be. Member finds the slot, checks its range and hands the value to Compile, which
 * picks a case by type; arrays, lists and plain objects come back to Compile or Member for their
 * parts. References and event listeners are resolved through IObjectTree into node indices, so
 * without a tree they are refused. The first fault throws through the Site, whose field label
 * grows with each level, so a member yields one problem at a time.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Soakline.Platform.Core;

namespace Soakline.Platform.Content;

/// <summary>The objects of the template being loaded, as far as values need them: paths and component types.</summary>
internal interface IObjectTree
{
    /// <summary>The node an object path leads to from <paramref name="holder"/>; throws through <paramref name="site"/>.</summary>
    int Resolve(string path, int holder, Site site);
    /// <summary>
    /// These types decide whether a reference or a listener fits, so a node's components must all
    /// be in place before values are compiled.
    /// </summary>
    IReadOnlyList<Type> ComponentTypesOf(int node);
}

/// <summary>
/// Checks a JSON value against the type of the member it sets and turns it into a <see cref="ValuePlan"/>.
/// Values: numbers, bools, strings, enums by name, [x,y] / [x,y,z] / [x,y,z,w] vectors, colours "RRGGBBAA",
/// arrays and lists of those, "@Path" references to objects of the same template (their transform, or their
/// component of the member's type), resource paths for assets, nested plain objects as JSON objects, and
/// listener lists for events.
/// </summary>
internal sealed class ValueCompiler(ContentLibrary library, IObjectTree? tree, int holder)
{
    private static readonly ConstantValue nullValue = new(null);

    /// <summary>The assignment of <paramref name="member"/> of <paramref name="owner"/>; <paramref name="ownerLabel"/>
    /// starts the field label ("Wringer", or "Player.sounds[1]" for a nested object).</summary>
    public Assignment Member(Type owner, string ownerLabel, string member, JsonElement value, Site site)
    {
        var label = $"{ownerLabel}.{ContentJson.Shorten(member)}";
        var at = site.WithField(label);
        var slot = MemberSlot.Find(owner, member, out var why) ?? throw at.Fail(why);
        // Tests the number as written, before Compile converts it. A value that is not a number
        // passes here and gets its type error from Compile.
        if (slot.Range is { } range) CheckRange(value, range, at);
        return new Assignment(slot, Compile(value, slot.ValueType, at), at);
    }

    /// <summary>
    /// Cases are tried from the top and their order counts. Nullable types are unwrapped first, so
    /// for an int? null gives a null plan and 5 compiles as an int. The broad cases for assets and
    /// plain objects stay last: a string member would otherwise be loaded as an asset.
    /// </summary>
    public ValuePlan Compile(JsonElement v, Type t, Site site)
    {
        var underlying = Nullable.GetUnderlyingType(t);
        if (underlying != null) return v.ValueKind == JsonValueKind.Null ? nullValue : Compile(v, underlying, site);
        // Stands ahead of the null test, so null for an event is refused by Event instead of
        // clearing the member.
        if (EventShape.IsEvent(t)) return Event(v, t, site);
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (t.IsValueType) throw site.Fail($"null is not allowed here: expected {Expected(t)}");
            return nullValue;
        }
        if (t == typeof(bool))
        {
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return new ConstantValue(v.GetBoolean());
            throw Wrong(v, t, site);
        }
        if (t == typeof(string))
        {
            if (v.ValueKind == JsonValueKind.String) return new ConstantValue(v.GetString());
            throw Wrong(v, t, site);
        }
        if (IsInteger(t)) return new ConstantValue(Integer(v, t, site));
        if (t == typeof(float)) return new ConstantValue(Float(v, site));
        if (t == typeof(double))
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d)) return new ConstantValue(Bounded(d, v, site));
            throw Wrong(v, t, site);
        }
        if (t.IsEnum) return new ConstantValue(Enum(v, t, site));
        if (t == typeof(Vector2)) { var f = Floats(v, 2, site, t); return new ConstantValue(new Vector2(f[0], f[1])); }
        if (t == typeof(Vector3)) return new ConstantValue(Vector3(v, site));
        if (t == typeof(Vector4)) { var f = Floats(v, 4, site, t); return new ConstantValue(new Vector4(f[0], f[1], f[2], f[3])); }
        if (t == typeof(Quaternion)) return new ConstantValue(Rotation(v, site));
        if (t == typeof(Color))
        {
            if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c)) return new ConstantValue(c);
            throw Wrong(v, t, site);
        }
        if (t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)) return Reference(v, t, site);
        if (t.IsArray)
        {
            // Arrays of arrays pass: int[][] has rank 1 and the element type int[], which comes
            // through here again for each item. A multi-dimensional array is refused.
            if (t.GetArrayRank() != 1) throw site.Fail($"{t.Name} cannot be set from content");
            return new ArrayValue(t.GetElementType()!, Items(v, t.GetElementType()!, site, t));
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            return new ListValue(t, Items(v, t.GetGenericArguments()[0], site, t));
        if (t.IsInterface && v.ValueKind == JsonValueKind.String && (v.GetString() ?? "").StartsWith('@')) return Reference(v, t, site);
        // From here on a text can only be an asset path; for value types and unsettable types it
        // falls through to the type error.
        if (v.ValueKind == JsonValueKind.String && !t.IsValueType && !IsUnsettable(t)) return Asset(v, t, site);
        if (v.ValueKind == JsonValueKind.Object) return Plain(v, t, site);
        throw Wrong(v, t, site);
    }

    // ---- scalars ----

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);

    private static object Integer(JsonElement v, Type t, Site site)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Wrong(v, t, site);
        // A decimal holds every 64-bit integer exactly, where a double starts to round above 2^53.
        // A whole number written as 3.0 passes the truncation test, and 3.5 does not.
        if (!v.TryGetDecimal(out var d) || d != decimal.Truncate(d)) throw Wrong(v, t, site);
        // 64-bit integers keep their type's range; the others are counts and indices, within the general bound.
        if (t != typeof(long) && t != typeof(ulong)) Bounded((double)d, v, site);
        // The result is boxed as t itself. The conversion throws on overflow and does not wrap, so
        // 300 for a byte or -1 for a uint ends in a message and not in a wrong number.
        try { return Convert.ChangeType(d, t, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw site.Fail($"{v.GetRawText()} is out of range for {Expected(t)}"); }
    }

    private static float Float(JsonElement v, Site site)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d)) throw Wrong(v, typeof(float), site);
        return (float)Bounded(d, v, site);
    }

    /// <summary>A number within the bound every content number keeps.</summary>
    public static double Bounded(double d, JsonElement v, Site site)
    {
        // Both ends are allowed. NaN would pass this comparison, so callers with floating-point
        // input test IsFinite first.
        if (Math.Abs(d) > ContentLimits.MaxNumber)
            throw site.Fail($"{ContentJson.Shorten(v.GetRawText())} is out of range: content numbers lie within ±{ContentLimits.MaxNumber:0}");
        return d;
    }

    /// <summary>A number (or each number of a list) of a field with a range of its own.</summary>
    private static void CheckRange(JsonElement v, ContentRangeAttribute range, Site site)
    {
        // Lists are checked item by item at any depth, but a failure names the field without an
        // index, as the same site is passed on.
        if (v.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in v.EnumerateArray()) CheckRange(item, range, site);
            return;
        }
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d)) return;
        if (!(d >= range.Min && d <= range.Max))
            throw site.Fail(string.Create(CultureInfo.InvariantCulture, $"{ContentJson.Shorten(v.GetRawText())} is out of range: from {range.Min} to {range.Max}"));
    }

    private static object Enum(JsonElement v, Type t, Site site)
    {
        var names = System.Enum.GetNames(t);
        if (v.ValueKind == JsonValueKind.String)
        {
            var text = v.GetString();
            // Names must match exactly, case included. Comparing first keeps out what Enum.Parse
            // alone would accept, such as the text 1 or several names joined by commas.
            foreach (var name in names)
                if (name == text) return System.Enum.Parse(t, name);
        }
        throw site.Fail($"expected one of {string.Join(", ", names)}, found {ContentJson.Describe(v)}");
    }

    private static float[] Floats(JsonElement v, int count, Site site, Type t)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw Wrong(v, t, site);
        var result = new float[count];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Wrong(v, t, site);
            result[i++] = Float(item, site);
        }
        return result;
    }

    public static Vector3 Vector3(JsonElement v, Site site)
    {
        var f = Floats(v, 3, site, typeof(Vector3));
        return new Vector3(f[0], f[1], f[2]);
    }

    /// <summary>[x, y, z] Euler angles in degrees, or [x, y, z, w] as a quaternion.</summary>
    public static Quaternion Rotation(JsonElement v, Site site)
    {
        // Only a length of 4 means a quaternion. Everything else goes to the Euler case, whose
        // error text names both forms.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 4)
        {
            var q = Floats(v, 4, site, typeof(Quaternion));
            var rotation = new Quaternion(q[0], q[1], q[2], q[3]);
            // The squared length must exceed 1e-12, so a length of about a millionth or less is
            // refused as it has no dependable direction. Other lengths are scaled to 1: [0, 0, 0,
            // 2] becomes [0, 0, 0, 1].
            if (!(rotation.LengthSquared() > 1e-12f)) throw site.Fail("a rotation of length 0");
            return Quaternion.Normalize(rotation);
        }
        var e = Floats(v, 3, site, typeof(Quaternion));
        return Rotations.Euler(e[0], e[1], e[2]);
    }

    // ---- references, assets, collections, plain objects ----

    private ValuePlan Reference(JsonElement v, Type t, Site site)
    {
        var text = v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
        if (!text.StartsWith('@')) throw Wrong(v, t, site);
        if (tree == null) throw site.Fail("an asset cannot refer to objects");
        int node = tree.Resolve(text[1..], holder, site);
        // For these two, reaching the node is enough. Another type needs a component that is,
        // derives from or implements it, so a member typed as a base class accepts a subclass.
        if (t != typeof(GameObject) && t != typeof(Transform))
        {
            bool found = false;
            foreach (var type in tree.ComponentTypesOf(node)) found |= t.IsAssignableFrom(type);
            if (!found) throw site.Fail($"no {t.Name} on the object at \"{ContentJson.Shorten(text[1..])}\"");
        }
        return new ObjectRefValue(node, t);
    }

    private ValuePlan Asset(JsonElement v, Type t, Site site)
    {
        var text = v.GetString() ?? "";
        if (text.StartsWith('@')) throw site.Fail($"{t.Name} is an asset: give a resource path, not an object path");
        string path;
        try { path = ResourcePath.Normalize(text); }
        catch (ContentException e) { throw site.Fail(e.Reason); }
        // Loading happens now, while the plan is compiled, and the plan stores the result as a
        // constant.
        return new ConstantValue(library.LoadReferenced(path, t, site));
    }

    private ValuePlan[] Items(JsonElement v, Type element, Site site, Type t)
    {
        if (v.ValueKind != JsonValueKind.Array) throw Wrong(v, t, site);
        var items = new ValuePlan[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // Each item carries its index in the label, so a fault reads Player.sounds[1]. The
            // first bad item throws, and the ones after it are not checked in that run.
            items[i] = Compile(item, element, site.WithField($"{site.Field}[{i}]"));
            i++;
        }
        return items;
    }

    private ValuePlan Plain(JsonElement v, Type t, Site site)
    {
        // Only concrete types from the program's own assemblies qualify, which keeps framework
        // types out. A class also needs a public parameterless constructor, so that it can be made
        // empty and then filled; a struct can be made without one.
        if (IsUnsettable(t) || t.IsAbstract || t.IsInterface || !IsOwnType(t) || (!t.IsValueType && t.GetConstructor(Type.EmptyTypes) == null))
            throw site.Fail($"{t.Name} cannot be written as an object here");
        var members = new List<Assignment>();
        // The field reached so far becomes the owner label, so volume inside the second item of
        // sounds reads Player.sounds[1].volume.
        foreach (var p in ContentJson.Properties(v, r => site.Fail(r)))
            members.Add(Member(t, site.Field ?? t.Name, p.Name, p.Value, site));
        return new PlainValue(t, members.ToArray());
    }

    /// <summary>
    /// Compile uses this to keep a text for such a member from being read as an asset path, and
    /// Plain uses it to refuse a JSON object. A member typed object accepts neither, as its type
    /// does not say what to make.
    /// </summary>
    private static bool IsUnsettable(Type t) =>
        t == typeof(object) || typeof(Delegate).IsAssignableFrom(t) || t == typeof(GameObject) || t == typeof(Transform)
        || typeof(Component).IsAssignableFrom(t) || t.IsPointer || t.IsByRef;

    private static bool IsOwnType(Type t) => t.Assembly.GetName().Name?.StartsWith("soakline", StringComparison.OrdinalIgnoreCase) == true;

    // ---- events ----

    private ValuePlan Event(JsonElement v, Type t, Site site)
    {
        if (tree == null) throw site.Fail("an asset's events cannot have listeners");
        var eventArgument = EventShape.ArgumentOf(t);
        var listeners = new List<ListenerPlan>();
        // A single listener may stand without its list and compiles like a list of one. An empty
        // list gives an event value with no listeners.
        if (v.ValueKind == JsonValueKind.Object) listeners.Add(Listener(v, eventArgument, site));
        else if (v.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in v.EnumerateArray()) listeners.Add(Listener(item, eventArgument, site.WithField($"{site.Field}[{i++}]")));
        }
        else throw site.Fail($"expected a list of listeners like [{{ \"target\": \"@Path\", \"method\": \"Name\" }}], found {ContentJson.Describe(v)}");
        return new EventValue(listeners.ToArray());
    }

    private ListenerPlan Listener(JsonElement v, Type? eventArgument, Site site)
    {
        if (v.ValueKind != JsonValueKind.Object) throw site.Fail($"a listener is an object {{ \"target\": \"@Path\", \"method\": \"Name\" }}, found {ContentJson.Describe(v)}");
        string? target = null, method = null;
        JsonElement? arg = null;
        foreach (var p in ContentJson.Properties(v, r => site.Fail(r)))
        {
            switch (p.Name)
            {
                case "target": target = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw site.Fail("the listener's target is an object path like \"@Canvas/Start\""); break;
                case "method": method = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw site.Fail("the listener's method is a name"); break;
                case "arg": arg = p.Value; break;
                default: throw site.Fail($"unknown listener key \"{ContentJson.Shorten(p.Name)}\" (target, method, arg)");
            }
        }
        if (target == null || !target.StartsWith('@')) throw site.Fail("the listener needs a target, an object path like \"@Canvas/Start\"");
        if (string.IsNullOrEmpty(method)) throw site.Fail("the listener needs a method name");
        int node = tree!.Resolve(target[1..], holder, site);
        var types = tree.ComponentTypesOf(node);

        // Without an arg the method is matched against the event's own argument type, and
        // passesValue records whether the event's value is handed on to it.
        if (arg is not JsonElement a)
        {
            var found = ListenerPlan.Match(types, method, null, eventArgument, out var why) ?? throw site.Fail($"{target}: {why}");
            return new ListenerPlan(node, found.component, found.method, eventArgument, found.passesValue, null, null, site);
        }
        // Types to try, in order of preference. The number 3 gives an int and then a float, so a
        // method taking a float can still match; 2.5 gives only the float.
        var candidates = new List<(Type type, object value)>();
        switch (a.ValueKind)
        {
            case JsonValueKind.Number:
                if (a.TryGetInt32(out var whole)) candidates.Add((typeof(int), whole));
                // Runs for whole numbers too, so an arg beyond the content bound fails even where
                // a method taking an int would match.
                candidates.Add((typeof(float), Float(a, site)));
                break;
            case JsonValueKind.String: candidates.Add((typeof(string), a.GetString()!)); break;
            case JsonValueKind.True or JsonValueKind.False: candidates.Add((typeof(bool), a.GetBoolean())); break;
            default: throw site.Fail($"a listener's arg is a number, a text or true/false, found {ContentJson.Describe(a)}");
        }
        string reason = "";
        foreach (var (type, value) in candidates)
        {
            var found = ListenerPlan.Match(types, method, type, eventArgument, out var why);
            // The first match wins. The event's value is not passed on, because the fixed arg
            // takes its place.
            if (found != null) return new ListenerPlan(node, found.Value.component, found.Value.method, eventArgument, false, value, type, site);
            // Keeps the first candidate's reason, so a whole number that fits no method is
            // explained by the int attempt.
            if (reason.Length == 0) reason = why;
        }
        throw site.Fail($"{target}: {reason}");
    }

    // ---- messages ----

    private static ContentException Wrong(JsonElement v, Type t, Site site) => site.Fail($"expected {Expected(t)}, found {ContentJson.Describe(v)}");

    /// <summary>
    /// Wording for messages only. It follows the cases in Compile, so a type added there needs its
    /// phrase here, or messages fall back to the bare type name at the end.
    /// </summary>
    public static string Expected(Type t)
    {
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(string)) return "a text";
        if (IsInteger(t)) return "a whole number";
        if (t == typeof(float) || t == typeof(double)) return "a number";
        if (t == typeof(Vector2)) return "an [x, y] vector";
        if (t == typeof(Vector3)) return "an [x, y, z] vector";
        if (t == typeof(Vector4)) return "an [x, y, z, w] vector";
        if (t == typeof(Quaternion)) return "[x, y, z] Euler angles or an [x, y, z, w] quaternion";
        if (t == typeof(Color)) return "a colour \"RRGGBBAA\"";
        if (t == typeof(GameObject)) return "an object path like \"@Path/To/Object\"";
        if (t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)) return $"the path of an object with a {t.Name}, like \"@Path/To/Object\"";
        if (t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))) return "an array";
        if (t.IsEnum) return $"one of {string.Join(", ", System.Enum.GetNames(t))}";
        return $"a {t.Name}";
    }
}
