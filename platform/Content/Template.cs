using System.Numerics;
using System.Reflection;
using Soakline.Platform.Core;

namespace Soakline.Platform.Content;

/// <summary>
/// A template loaded from a resource path ("particles/Stars", "levels/level-3", "scenes/Game"): an object
/// tree checked once when its file loads and copied by <see cref="Instantiate()"/>. Every copy is
/// independent, its references point inside itself, and its components wake (Awake) only once the whole
/// tree exists, in hierarchy order.
/// <para>The file is one object <c>{ "name", "tag", "active", "position", "rotation", "scale", "components",
/// "children" }</c> (a scene: <c>{ "roots": [ ... ] }</c>); a component is <c>{ "type": "Wringer", "member":
/// value, ... }</c>. An object may instead be <c>{ "template": "prefabs/Wringer", ... }</c>, a copy of another
/// template with its own name and placement, added "components" and "children", and
/// <c>"override": { "Child/Path": { "Type.member": value, "active": false } }</c> where "." is the copy's root
/// and each override replaces what the nested template set. content/Resources/README.md has the full format.</para>
/// </summary>
public sealed class Template
{
    private NodePlan[]? nodes;

    internal Template(string path) => Path = path;

    /// <summary>The resource path it was loaded from.</summary>
    public string Path { get; }

    /// <summary>The root object's name (the file's name for a scene).</summary>
    public string Name => nodes is { Length: > 0 } n && !n[0].Virtual ? n[0].Name : ResourcePath.FileName(Path);

    /// <summary>A scene file: several root objects, made by <see cref="InstantiateRoots"/>.</summary>
    public bool IsScene => Nodes[0].Virtual;

    internal bool IsLoaded => nodes != null;

    internal NodePlan[] Nodes => nodes ?? throw new ContentException("the template failed to load", Path + ".json");

    internal void Complete(NodePlan[] plan) => nodes = plan;

    /// <summary>A copy at the template's own placement, unparented, in the current world.</summary>
    public GameObject Instantiate() => InstantiateIn(World.Current, null, null, null);

    /// <summary>A copy at a world position and rotation, unparented.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation) => InstantiateIn(World.Current, position, rotation, null);

    /// <summary>A copy under <paramref name="parent"/>, at a world position and rotation.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent) => InstantiateIn(World.Current, position, rotation, parent);

    /// <summary>A copy under <paramref name="parent"/>, keeping the template's placement as local values.</summary>
    public GameObject Instantiate(Transform parent) => InstantiateIn(World.Current, null, null, parent);

    /// <summary>A copy in <paramref name="world"/>; a given position and rotation are world values.</summary>
    public GameObject InstantiateIn(World world, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (IsScene) throw new ContentException("a scene has several roots: make it with InstantiateRoots", Path + ".json");
        var roots = Make(world, parent, position, rotation);
        return roots[0];
    }

    /// <summary>Every root object of the file (one for an ordinary template), as a scene load makes them.</summary>
    public GameObject[] InstantiateRoots(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Make(world, null, null, null);
    }

    private GameObject[] Make(World world, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var plan = Nodes;
        return world.Build(() =>
        {
            var objects = new GameObject?[plan.Length];
            var roots = new List<GameObject>();
            try
            {
                var made = new Component[plan.Length][];
                for (int i = 0; i < plan.Length; i++)
                {
                    var node = plan[i];
                    if (node.Virtual) { made[i] = []; continue; }
                    var obj = new GameObject(node.Name, world) { Tag = node.Tag };
                    objects[i] = obj;
                    var t = obj.Transform;
                    var parentObj = node.Parent >= 0 ? objects[node.Parent] : null;
                    if (parentObj != null) t.SetParent(parentObj.Transform, false);
                    else roots.Add(obj);
                    t.LocalPosition = node.Position;
                    t.LocalRotation = node.Rotation;
                    t.LocalScale = node.Scale;
                    if (!node.Active) obj.SetActive(false);
                    made[i] = new Component[node.Components.Count];
                    for (int c = 0; c < node.Components.Count; c++)
                        made[i][c] = (Component)obj.AddComponent(Create(node.Components[c]));
                }

                var scope = new InstanceScope(objects);
                for (int i = 0; i < plan.Length; i++)
                {
                    var comps = plan[i].Components;
                    for (int c = 0; c < comps.Count; c++)
                        foreach (var a in comps[c].Assignments) a.Assignment.Apply(made[i][c], scope, a.Offset);
                }

                if (parent != null) roots[0].Transform.SetParent(parent, false);
                if (position is Vector3 p) roots[0].Transform.Position = p;
                if (rotation is Quaternion r) roots[0].Transform.Rotation = r;
                return roots.ToArray();
            }
            catch
            {
                // Nothing has woken yet: take the half-made copy away so no broken objects are left.
                foreach (var root in roots) world.DestroyNow(root);
                throw;
            }
        });
    }

    private static Component Create(ComponentPlan plan)
    {
        try
        {
            return (Component)Activator.CreateInstance(plan.Type)!;
        }
        catch (TargetInvocationException e)
        {
            throw plan.Site.Fail($"making {plan.Type.Name} failed: {e.InnerException?.Message}", e.InnerException);
        }
    }

    public override string ToString() => Path;
}
