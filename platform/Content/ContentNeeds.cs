using Soakline.Platform.Core;

namespace Soakline.Platform.Content;

/// <summary>
/// A component that counts on something of its content (a child, a field, a tag, the objects around it) says
/// so here, in one place. <c>soakline validate</c> asks every component of a template made in a scratch world,
/// before anything wakes; a level asks its own components when it is placed.
/// </summary>
public interface IContentNeeds
{
    /// <summary>Reports each need that is not met through <paramref name="check"/>; changes nothing.</summary>
    void CheckContent(ContentCheck check);
}

/// <summary>
/// The tags a component gives a meaning to: a tag that no component (and not the engine) knows is a
/// mistyped one. Put on the class of the component that reads them.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class KnownTagsAttribute(params string[] tags) : Attribute
{
    public IReadOnlyList<string> Tags { get; } = tags;
}

/// <summary>
/// One round of content needs over the objects of a template: each unmet need becomes one line,
/// "object path: Component: what is missing", or, for a need of the whole template, "object path: what is
/// missing" at the object it is about.
/// </summary>
public sealed class ContentCheck
{
    /// <summary>The tag every object has unless content gives another.</summary>
    public const string Untagged = "Untagged";

    private readonly List<string> problems = new();
    private readonly GameObject[] roots;
    private Component? asking;

    private ContentCheck(GameObject[] roots, List<GameObject> objects)
    {
        this.roots = roots;
        Objects = objects;
    }

    /// <summary>Every object of the template, in hierarchy order, inactive ones included.</summary>
    public IReadOnlyList<GameObject> Objects { get; }

    /// <summary>The unmet needs, one line each, without the file.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>The asking component's need: reported when <paramref name="met"/> is false.</summary>
    public void Need(bool met, string what, string? field = null)
    {
        if (met || asking == null) return;
        var component = asking.GetType().Name;
        Report(asking.GameObject, field == null ? $"{component}: {what}" : $"{component}.{field}: {what}");
    }

    /// <summary>A need of the whole template, about one of its objects.</summary>
    public void Lack(GameObject at, string what)
    {
        ArgumentNullException.ThrowIfNull(at);
        Report(at, what);
    }

    private void Report(GameObject at, string what)
    {
        var line = $"{PathOf(at)}: {what}";
        if (!problems.Contains(line)) problems.Add(line);
    }

    /// <summary>An object's path from the root of its template: "(root)" for a template's root, the root's
    /// own name first in a scene of several roots.</summary>
    public string PathOf(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var names = new List<string>();
        var t = obj.Transform;
        while (t != null && Array.IndexOf(roots, t.GameObject) < 0)
        {
            names.Add(t.GameObject.Name);
            t = t.Parent;
        }
        if (t != null && roots.Length > 1) names.Add(t.GameObject.Name);
        if (names.Count == 0) return "(root)";
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>Asks every component of the objects under <paramref name="roots"/> for its needs, then checks
    /// that every tag is one some component knows.</summary>
    public static ContentCheck Run(params GameObject[] roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        var objects = new List<GameObject>();
        foreach (var root in roots) Gather(root.Transform, objects);
        var check = new ContentCheck(roots, objects);
        foreach (var obj in objects)
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not IContentNeeds needs) continue;
                check.asking = components[i];
                needs.CheckContent(check);
            }
        }
        check.asking = null;
        var known = ContentTypes.KnownTags();
        foreach (var obj in objects)
            if (obj.Tag != Untagged && !known.Contains(obj.Tag))
                check.Lack(obj, $"tag \"{ContentJson.Shorten(obj.Tag)}\" is not one the game knows");
        return check;
    }

    private static void Gather(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i), into);
    }
}
