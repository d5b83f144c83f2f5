using System.Numerics;

namespace Soakline.Platform.Content;

/// <summary>An assignment as placed in a template: references count from <see cref="Offset"/>, which grows
/// when the template it came from is nested inside another.</summary>
internal readonly record struct PlacedAssignment(Assignment Assignment, int Offset);

/// <summary>One component of a node: its type and what content sets on it, in order.</summary>
internal sealed class ComponentPlan(Type type, Site site)
{
    public Type Type { get; } = type;
    public Site Site { get; } = site;
    public List<PlacedAssignment> Assignments { get; } = new();

    public ComponentPlan Shifted(int shift)
    {
        var copy = new ComponentPlan(Type, Site);
        foreach (var a in Assignments) copy.Assignments.Add(a with { Offset = a.Offset + shift });
        return copy;
    }

    /// <summary>Sets a member, replacing what an earlier file set on the same member.</summary>
    public void Put(Assignment assignment, int offset)
    {
        Assignments.RemoveAll(a => a.Assignment.Slot.Name == assignment.Slot.Name);
        Assignments.Add(new PlacedAssignment(assignment, offset));
    }
}

/// <summary>One object of a template, in a flat list in hierarchy order (depth first).</summary>
internal sealed class NodePlan
{
    public string Name = "GameObject";
    public string Tag = "Untagged";
    public bool Active = true;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 Scale = Vector3.One;
    /// <summary>A place along a track still to be turned into <see cref="Position"/>, once the file is read.</summary>
    public TrackPlacement? Along;
    /// <summary>Index of the parent node, -1 for the root.</summary>
    public int Parent = -1;
    public List<int> Children = new();
    public List<ComponentPlan> Components = new();
    /// <summary>The top of a scene file: not an object itself, its children are the scene's roots.</summary>
    public bool Virtual;

    public NodePlan Shifted(int shift, int newParent)
    {
        var copy = (NodePlan)MemberwiseClone();
        copy.Parent = newParent;
        copy.Children = Children.Select(c => c + shift).ToList();
        copy.Components = Components.Select(c => c.Shifted(shift)).ToList();
        return copy;
    }
}
