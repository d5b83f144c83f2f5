/*
 * Compiles one JSON template or scene into a flat array of nodes that refer to each other by
 * index. Compile runs three stages over shared lists: Tree appends nodes and components and queues
 * their member values as closures; the queue then runs, when references can reach the whole tree;
 * last, PlaceAlongTracks turns track distances into positions. Node and Children recurse into each
 * other, while Nested copies in a finished plan and edits the copy. Steps wrapped in Noting have
 * their failures collected, and a plan is returned only when nothing was collected.
 */
using System.Numerics;
using System.Text.Json;
using Soakline.Platform.Core;
using Soakline.Platform.Splines;

namespace Soakline.Platform.Content;

/// <summary>
/// Turns a template file into its flat plan: first the object tree (nested templates copied in, their
/// overrides placed), then every value, now that each path a reference may name exists. The file is
/// checked to its end: a bad key, component, child or value is noted and the rest is still read, and the
/// load then fails with every problem, each naming the file, the object path and the field. A list that
/// is not one stops at once, as nothing in it could be placed. Objects placed along a track are placed last,
/// once every value of the track is known.
/// </summary>
internal sealed class TemplateCompiler : IObjectTree
{
    private const string Root = "(root)";
    private static readonly string[] nodeKeys = ["name", "tag", "active", "position", "along", "rotation", "scale", "components", "children"];

    private readonly ContentLibrary library;
    private readonly string file;
    /// <summary>
    /// A node is known by its index here: parents, children, references and queued closures hold
    /// indices, so entries are only appended. A parent is added before its children and has the
    /// lower index, which PlaceAlongTracks relies on.
    /// </summary>
    private readonly List<NodePlan> nodes = new();
    /// <summary>
    /// Component members and overrides waiting for the finished tree. They run in the order queued,
    /// and since Put replaces an earlier assignment to the same member, the one queued last wins.
    /// </summary>
    private readonly List<Action> values = new();
    private readonly List<ContentException> problems = new();

    private TemplateCompiler(ContentLibrary library, string path)
    {
        this.library = library;
        file = ContentLibrary.FileLabel(path);
    }

    /// <summary>
    /// Queued closures still read JSON elements after the tree is done, so a JsonDocument that owns
    /// root must stay undisposed until this returns.
    /// </summary>
    public static NodePlan[] Compile(ContentLibrary library, string path, JsonElement root)
    {
        var compiler = new TemplateCompiler(library, path);
        try
        {
            compiler.Tree(root, path);
            foreach (var value in compiler.values) compiler.Noting(value);
            compiler.PlaceAlongTracks();
        }
        catch (ContentException e)
        {
            // The tree's shape is broken, or the file has too many problems to go on.
            compiler.problems.Add(e);
            // Noting keeps at most one problem less than the limit, so the count gets this far
            // only when the problem just added was the last one allowed. With a limit of 10, nine
            // are noted, the tenth is added above and this closing line makes eleven entries.
            if (compiler.problems.Count >= ContentLimits.MaxProblemsPerFile)
                compiler.problems.Add(new ContentException($"the check stopped after {ContentLimits.MaxProblemsPerFile} problems; mend these and check again", compiler.file));
        }
        if (compiler.problems.Count > 0) throw ContentException.Combine(compiler.problems);
        return compiler.nodes.ToArray();
    }

    /// <summary>Runs one step that leaves the tree's shape alone; its problem is noted and reading goes on,
    /// up to <see cref="ContentLimits.MaxProblemsPerFile"/>, after which the next problem ends the read.</summary>
    private void Noting(Action step)
    {
        // When the filter is false the exception also passes through any enclosing Noting, since
        // the count has not changed on the way, and ends up in Compile.
        try { step(); }
        catch (ContentException e) when (problems.Count < ContentLimits.MaxProblemsPerFile - 1) { problems.Add(e); }
    }

    private void Tree(JsonElement root, string path)
    {
        var site = new Site(file, null, null);
        if (root.ValueKind != JsonValueKind.Object) throw site.Fail($"a template is a JSON object, found {ContentJson.Describe(root)}");
        var props = ContentJson.Properties(root, r => site.Fail(r));
        if (props.Exists(p => p.Name == "roots"))
        {
            if (props.Count != 1) throw site.Fail("a scene file holds only \"roots\": the list of its root objects");
            var roots = props[0].Value;
            if (roots.ValueKind != JsonValueKind.Array) throw site.WithField("roots").Fail($"expected an array of objects, found {ContentJson.Describe(roots)}");
            // A scene gets a virtual node 0 above its root objects, so both kinds of file have a
            // single top node and the same path and parent walks serve them.
            nodes.Add(new NodePlan { Virtual = true, Name = ResourcePath.FileName(path) });
            int i = 0;
            foreach (var item in roots.EnumerateArray()) Node(item, 0, site.WithField($"roots[{i++}]"));
        }
        else Node(root, -1, site);
    }

    // ---- structure ----

    private void Node(JsonElement e, int parent, Site from)
    {
        if (e.ValueKind != JsonValueKind.Object) throw from.Fail($"an object is a JSON object, found {ContentJson.Describe(e)}");
        var props = ContentJson.Properties(e, r => from.Fail(r));
        // The name is found ahead of the other keys because the messages below carry the object's
        // path, which ends in it.
        string? name = null;
        foreach (var p in props)
            if (p.Name == "name") name = Name(p.Value, from.WithField(from.Field == null ? "name" : from.Field + ".name"));

        int templateAt = props.FindIndex(p => p.Name == "template");
        if (templateAt >= 0)
        {
            // Until the template is read, an unnamed instance goes by its template's file name.
            var provisional = name ?? (props[templateAt].Value.ValueKind == JsonValueKind.String ? ResourcePath.FileName(props[templateAt].Value.GetString()!) : "GameObject");
            Nested(props, props[templateAt].Value, parent, name, new Site(file, ChildPath(parent, provisional), null));
            return;
        }
        var site = new Site(file, ChildPath(parent, name ?? "GameObject"), null);
        Noting(() => OnePlace(props, site));

        // The node goes in before its keys are read: Placement and Components reach it by index,
        // and children need a parent index to hang from.
        int index = Add(new NodePlan { Name = name ?? "GameObject" }, parent, site);
        foreach (var p in props)
        {
            switch (p.Name)
            {
                case "name": break;
                case "components": Components(index, p.Value, site); break;
                case "children": break;
                default:
                    Noting(() =>
                    {
                        if (!Placement(nodes[index], p, site))
                            throw site.Fail($"unknown key \"{ContentJson.Shorten(p.Name)}\" ({string.Join(", ", nodeKeys)}, or template)");
                    });
                    break;
            }
        }
        // A second pass, so this object's own components are read and their values queued before
        // those of its children, wherever the key stands in the JSON.
        foreach (var p in props)
            if (p.Name == "children") Children(index, p.Value, site);
    }

    /// <summary>An instance of another template: a copy of its plan with this file's placement, additions and overrides.</summary>
    private void Nested(List<JsonProperty> props, JsonElement templateValue, int parent, string? name, Site site)
    {
        var at = site.WithField("template");
        if (templateValue.ValueKind != JsonValueKind.String) throw at.Fail($"expected a template's resource path, found {ContentJson.Describe(templateValue)}");
        string path;
        try { path = ResourcePath.Normalize(templateValue.GetString()); }
        catch (ContentException e) { throw at.Fail(e.Reason); }
        var plan = library.NestedTemplate(path, at);
        if (plan[0].Virtual) throw at.Fail($"\"{path}\" is a scene and cannot be nested");
        if (nodes.Count + plan.Length > ContentLimits.MaxObjects) throw at.Fail($"the template grows past {ContentLimits.MaxObjects} objects");

        // Indices in the plan count from its own node 0, so each moves up by first. With first at
        // 5, plan node 2 under node 1 becomes node 7 under node 6, and reference offsets grow by 5
        // too. Shifted builds new child, component and assignment lists, so the edits below leave
        // the library's plan alone.
        int first = nodes.Count;
        for (int i = 0; i < plan.Length; i++)
            nodes.Add(plan[i].Shifted(first, i == 0 ? parent : plan[i].Parent + first));
        if (parent >= 0) nodes[parent].Children.Add(first);
        var root = nodes[first];
        if (name != null) root.Name = name;
        // The site so far used a provisional name. An instance without a name keeps the one its
        // template's root has, so the path is taken again from the real node.
        site = site with { ObjectPath = PathOf(first) };
        Noting(() => OnePlace(props, site));

        // Added components first, so an override may also reach them whatever the key order.
        foreach (var p in props)
            if (p.Name == "components") Components(first, p.Value, site);
        // Overrides run before this file's added children exist, so an override path reaches only
        // objects that came with the nested template.
        foreach (var p in props)
        {
            switch (p.Name)
            {
                case "template": case "name": case "children": case "components": break;
                case "override": Overrides(first, p.Value, site.WithField("override")); break;
                default:
                    Noting(() =>
                    {
                        if (!Placement(root, p, site))
                            throw site.Fail($"unknown key \"{ContentJson.Shorten(p.Name)}\" (template, name, tag, active, position, along, rotation, scale, override, components, children)");
                    });
                    break;
            }
        }
        foreach (var p in props)
            if (p.Name == "children") Children(first, p.Value, site);
    }

    private int Add(NodePlan node, int parent, Site site)
    {
        if (nodes.Count >= ContentLimits.MaxObjects) throw site.Fail($"the template grows past {ContentLimits.MaxObjects} objects");
        node.Parent = parent;
        nodes.Add(node);
        int index = nodes.Count - 1;
        if (parent >= 0) nodes[parent].Children.Add(index);
        return index;
    }

    private void Children(int index, JsonElement list, Site site)
    {
        if (list.ValueKind != JsonValueKind.Array) throw site.WithField("children").Fail($"expected an array of objects, found {ContentJson.Describe(list)}");
        int i = 0;
        // A child that fails is left out; the rest of the tree is still read.
        foreach (var child in list.EnumerateArray())
        {
            var at = site.WithField($"children[{i++}]");
            Noting(() => Node(child, index, at));
        }
    }

    private void Components(int index, JsonElement list, Site site)
    {
        if (list.ValueKind != JsonValueKind.Array) throw site.WithField("components").Fail($"expected an array of components, found {ContentJson.Describe(list)}");
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var at = site.WithField($"components[{i++}]");
            Noting(() => Component(index, item, at, site));
        }
    }

    private void Component(int index, JsonElement item, Site at, Site site)
    {
        if (item.ValueKind != JsonValueKind.Object) throw at.Fail($"a component is an object {{ \"type\": \"Name\", ... }}, found {ContentJson.Describe(item)}");
        var props = ContentJson.Properties(item, r => at.Fail(r));
        int typeAt = props.FindIndex(p => p.Name == "type");
        if (typeAt < 0) throw at.Fail("a component needs a \"type\"");
        var typeProp = props[typeAt];
        if (typeProp.Value.ValueKind != JsonValueKind.String) throw at.Fail($"the component type is a class name, found {ContentJson.Describe(typeProp.Value)}");
        Type type;
        try { type = ContentTypes.FindComponent(typeProp.Value.GetString()!); }
        catch (ContentException e) { throw at.Fail(e.Reason); }

        var plan = new ComponentPlan(type, site.WithField(type.Name));
        // The component joins its node now, still without assignments, because overrides look it
        // up by type name while the tree is being read, and references check for its type once the
        // values run.
        nodes[index].Components.Add(plan);
        foreach (var p in props)
        {
            if (p.Name == "type") continue;
            var member = p;
            // The offset is 0 because node indices compiled here already count from this file's
            // node 0. If this plan is later nested at index 5, Shifted raises the offset to 5.
            values.Add(() => plan.Put(new ValueCompiler(library, this, index).Member(type, type.Name, member.Name, member.Value, site), 0));
        }
    }

    /// <summary>Overrides of a nested template: { "Child/Path": { "Type.member": value, "active": false } };
    /// "." (or "") is the instance's own root.</summary>
    private void Overrides(int first, JsonElement overrides, Site at)
    {
        if (overrides.ValueKind != JsonValueKind.Object) throw at.Fail($"expected an object of \"Child/Path\": {{ \"Type.member\": value }}, found {ContentJson.Describe(overrides)}");
        foreach (var entry in ContentJson.Properties(overrides, r => at.Fail(r)))
            Noting(() => OverridesOf(first, entry, at));
    }

    private void OverridesOf(int first, JsonProperty entry, Site at)
    {
        int target = Walk(first, first, entry.Name, at.WithField($"override \"{ContentJson.Shorten(entry.Name)}\""));
        var site = new Site(file, PathOf(target), null);
        if (entry.Value.ValueKind != JsonValueKind.Object) throw site.Fail($"expected an object of overrides, found {ContentJson.Describe(entry.Value)}");
        var props = ContentJson.Properties(entry.Value, r => site.Fail(r));
        Noting(() => OnePlace(props, site));
        foreach (var p in props)
            Noting(() => Override(target, p, site));
    }

    private void Override(int target, JsonProperty p, Site site)
    {
        if (Placement(nodes[target], p, site)) return;
        // The first dot divides type from member: Spin.speed gives Spin and speed. A missing dot
        // (-1), a leading one (0) or one at the very end is refused below.
        int dot = p.Name.IndexOf('.');
        if (dot <= 0 || dot == p.Name.Length - 1)
            throw site.Fail($"unknown override \"{ContentJson.Shorten(p.Name)}\": give \"Type.member\", or tag, active, position, along, rotation, scale");
        var typeName = p.Name[..dot];
        var member = p.Name[(dot + 1)..];
        // Find stops at the first match, so of two components with the same type name only the
        // first can be overridden, the nested template's before one added here.
        var plan = nodes[target].Components.Find(c => c.Type.Name == typeName)
            ?? throw site.WithField(ContentJson.Shorten(p.Name)).Fail($"no {ContentJson.Shorten(typeName)} on this object to override");
        var value = p.Value;
        // The copied plan already holds the template's assignments, and values of components added
        // here were queued earlier. When this runs, Put drops either one for the same member and
        // keeps the override.
        values.Add(() => plan.Put(new ValueCompiler(library, this, target).Member(plan.Type, typeName, member, value, site), 0));
    }

    /// <summary>An object stands at a position or along a track, not both.</summary>
    private static void OnePlace(List<JsonProperty> props, Site site)
    {
        if (props.Exists(p => p.Name == "position") && props.Exists(p => p.Name == "along"))
            throw site.WithField("along").Fail("give \"position\" or \"along\", not both");
    }

    /// <summary>Sets tag, active, position (or a place along a track), rotation or scale; false for any other key.</summary>
    private static bool Placement(NodePlan node, JsonProperty p, Site site)
    {
        var at = site.WithField(p.Name);
        var v = p.Value;
        switch (p.Name)
        {
            case "tag":
                if (v.ValueKind != JsonValueKind.String) throw at.Fail($"expected a tag name, found {ContentJson.Describe(v)}");
                node.Tag = string.IsNullOrEmpty(v.GetString()) ? "Untagged" : v.GetString()!;
                return true;
            case "active":
                if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw at.Fail($"expected true or false, found {ContentJson.Describe(v)}");
                node.Active = v.GetBoolean();
                return true;
            case "position":
                node.Position = ValueCompiler.Vector3(v, at);
                // A position drops a place along a track set earlier on the same node, such as the
                // instance's own before its override; otherwise PlaceAlongTracks would overwrite
                // the position.
                node.Along = null;
                return true;
            case "along":
                node.Along = TrackPlacement.Parse(v, at);
                return true;
            case "rotation":
                node.Rotation = ValueCompiler.Rotation(v, at);
                return true;
            case "scale":
                // A single number scales all three axes, so 2 gives (2, 2, 2).
                if (v.ValueKind == JsonValueKind.Number)
                {
                    if (!v.TryGetSingle(out var s) || !float.IsFinite(s)) throw at.Fail($"expected a number, found {ContentJson.Describe(v)}");
                    node.Scale = new System.Numerics.Vector3((float)ValueCompiler.Bounded(s, v, at));
                }
                else node.Scale = ValueCompiler.Vector3(v, at);
                return true;
            default:
                return false;
        }
    }

    // ---- places along tracks ----

    /// <summary>Turns every place along a track into a position in its parent's space, against the track's
    /// curve as this file builds it (its points, its surface, where it stands in the file).</summary>
    private void PlaceAlongTracks()
    {
        // Keyed by track node, so fifty objects along one track build its curve once. A track that
        // fails is not stored, and each object along it gets its own problem.
        var curves = new Dictionary<int, (SplineComputer Curve, float Surface)>();
        // Index order places a parent before its children, so the parent's ToWorld below already
        // uses its final position.
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Along is not { } along) continue;
            // Cleared even if placing then fails: Shifted copies this field, and a place left here
            // would be worked out again in a file that nests the plan.
            nodes[i].Along = null;
            int node = i;
            Noting(() =>
            {
                int track = Resolve(along.Track[1..], node, along.Site);
                // Walks up from the track to the top. Meeting the node means the track is this
                // object or hangs below it, and would move with the very position being worked
                // out.
                for (int n = track; n >= 0; n = nodes[n].Parent)
                    if (n == node) throw along.Site.Fail($"\"{ContentJson.Shorten(along.Track)}\" lies inside this object, which cannot be placed along it");
                if (!curves.TryGetValue(track, out var built)) curves[track] = built = TrackCurve(track, along);
                // The point goes from track space to file space, then through the inverse of the
                // parent's placement. A point at (12, 0, 5) in the file, under an unrotated,
                // unscaled parent at (10, 0, 0), gives the position (2, 0, 5). Only the position
                // is written; the rotation stays as content set it.
                var inWorld = Vector3.Transform(along.On(built.Curve, built.Surface), ToWorld(track));
                Matrix4x4.Invert(ToWorld(nodes[node].Parent), out var fromWorld);
                nodes[node].Position = Vector3.Transform(inWorld, fromWorld);
            });
        }
    }

    /// <summary>A scratch copy of the track's curve, in the track's own space, and its surface's height.</summary>
    private (SplineComputer, float) TrackCurve(int track, TrackPlacement along)
    {
        var comps = nodes[track].Components;
        var splinePlan = comps.Find(c => typeof(SplineComputer).IsAssignableFrom(c.Type))
            ?? throw along.Site.Fail($"\"{ContentJson.Shorten(along.Track)}\" has no SplineComputer to lay things along");
        var scope = new InstanceScope(new GameObject?[nodes.Count]);
        var curve = (SplineComputer)Filled(splinePlan, scope);
        // The first component with a surface sets the height. Without one it stays 0, and a height
        // above the top equals a height above the curve.
        float surface = 0f;
        foreach (var c in comps)
            if (typeof(ISplineSurface).IsAssignableFrom(c.Type)) { surface = ((ISplineSurface)Filled(c, scope)).SurfaceHeight; break; }
        return (curve, surface);
    }

    private static object Filled(ComponentPlan plan, InstanceScope scope)
    {
        // Makes a bare instance attached to no object and applies the assignments in order, each
        // with its own offset, as some may have come from a nested template.
        var made = Activator.CreateInstance(plan.Type)!;
        foreach (var a in plan.Assignments) a.Assignment.Apply(made, scope, a.Offset);
        return made;
    }

    /// <summary>The node's placement within the whole file (identity above the root).</summary>
    private Matrix4x4 ToWorld(int node)
    {
        // Matrices multiply from the node outwards, and System.Numerics applies the left factor
        // first: scale, rotation, translation, then the parent's. With scale 2 at (3, 0, 0) under
        // a parent at (10, 0, 0), the point (1, 0, 0) goes to (2, 0, 0), (5, 0, 0) and then (15,
        // 0, 0).
        var m = Matrix4x4.Identity;
        for (int n = node; n >= 0; n = nodes[n].Parent)
            m *= Matrix4x4.CreateScale(nodes[n].Scale) * Matrix4x4.CreateFromQuaternion(nodes[n].Rotation) * Matrix4x4.CreateTranslation(nodes[n].Position);
        return m;
    }

    private static string Name(JsonElement v, Site at)
    {
        if (v.ValueKind != JsonValueKind.String) throw at.Fail($"expected a name, found {ContentJson.Describe(v)}");
        var name = v.GetString()!;
        // Walk splits paths at the slash, skips empty parts and reads . and .. as steps, so an
        // object with such a name could never be reached by path.
        if (name.Length == 0 || name == "." || name == ".." || name.Contains('/'))
            throw at.Fail($"\"{ContentJson.Shorten(name)}\" cannot be an object's name (it must be non-empty, without '/', and not \".\" or \"..\")");
        return name;
    }

    // ---- paths ----

    private string ChildPath(int parent, string name)
    {
        // Called before the node exists, so the path is joined from the parent's path and the name
        // to come.
        if (parent < 0) return Root;
        var parentPath = PathOf(parent);
        return parentPath == Root || parentPath.Length == 0 ? name : parentPath + "/" + name;
    }

    /// <summary>The object's path from the file's root, for messages.</summary>
    private string PathOf(int node)
    {
        var parts = new List<string>();
        // The walk stops before node 0, so the top's name is left out: Hinge under Gate under the
        // root gives Gate/Hinge.
        for (int n = node; n > 0; n = nodes[n].Parent) parts.Add(nodes[n].Name);
        if (parts.Count == 0) return nodes[0].Virtual ? "" : Root;
        parts.Reverse();
        return string.Join('/', parts);
    }

    public int Resolve(string path, int holder, Site site)
    {
        // Only a path that begins with a . or .. step starts from the holder; others start at node
        // 0. So ./Hand is the holder's own child, and Hand a child of the top. The empty text left
        // of a bare @ takes no step and stays on node 0.
        bool relative = path == "." || path == ".." || path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("../", StringComparison.Ordinal);
        int node = Walk(relative ? holder : 0, 0, path, site);
        if (nodes[node].Virtual) throw site.Fail("\"@\" names the scene itself, which is not an object");
        return node;
    }

    /// <summary>Follows child names from <paramref name="start"/>, never above <paramref name="floor"/>.</summary>
    private int Walk(int start, int floor, string path, Site site)
    {
        int current = start;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == ".") continue;
            if (part == "..")
            {
                // Both callers start at or below the floor, so a climb meets the floor before it
                // could pass it, and the parent of the floor is never followed.
                if (current == floor) throw site.Fail($"\"{ContentJson.Shorten(path)}\" climbs out of the template");
                current = nodes[current].Parent;
                continue;
            }
            // Siblings may share a name; the first in child order is taken.
            int next = -1;
            foreach (var child in nodes[current].Children)
                if (nodes[child].Name == part) { next = child; break; }
            if (next < 0) throw site.Fail($"no object at \"{ContentJson.Shorten(path)}\"");
            current = next;
        }
        return current;
    }

    public IReadOnlyList<Type> ComponentTypesOf(int node) => nodes[node].Components.ConvertAll(c => c.Type);
}
