using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Game;

/// <summary>
/// What the sponge counts on in the level it runs in: every trigger it reacts to carries what its reaction
/// takes from it, a wringer is entered through its forward trigger, the end leads to the finish area, and
/// the sponge is let go by one station of each kind.
/// </summary>
public partial class Player : IContentNeeds
{
    public void CheckContent(ContentCheck check)
    {
        var firstOfKind = new Behaviour?[3];
        foreach (var obj in check.Objects)
        {
            switch (obj.Tag)
            {
                case "Presser": Carries<Presser>(check, obj); break;
                case "Presser2": Carries<Presser2>(check, obj); break;
                case "Finish": Carries<Finish>(check, obj); break;
                case "Puddle": Carries<Puddle>(check, obj); break;
                case "Forward":
                    if (obj.GetComponentInParent<Wringer>() == null)
                        check.Lack(obj, "tagged \"Forward\" but no Wringer on it or above it");
                    break;
                case "Wringer": ForwardBefore(check, obj); break;
                case "EndTrigger": FinishAreaFirst(check, obj); break;
            }
            OnePerKind(check, firstOfKind, 0, obj.GetComponent<Presser>(), "side presser");
            OnePerKind(check, firstOfKind, 1, obj.GetComponent<Presser2>(), "top presser");
            OnePerKind(check, firstOfKind, 2, obj.GetComponent<Wringer>(), "wringer");
        }
    }

    private static void Carries<T>(ContentCheck check, GameObject obj) where T : class
    {
        if (obj.GetComponent<T>() == null) check.Lack(obj, $"tagged \"{obj.Tag}\" but carries no {typeof(T).Name}");
    }

    /// <summary>The rollers are reached through a forward trigger of the same wringer, nearer the start.</summary>
    private static void ForwardBefore(ContentCheck check, GameObject rollers)
    {
        var station = rollers.GetComponentInParent<Wringer>();
        float z = rollers.Transform.Position.Z;
        foreach (var obj in check.Objects)
            if (obj.CompareTag("Forward") && obj.Transform.Position.Z < z && (station == null || obj.GetComponentInParent<Wringer>() == station))
                return;
        check.Lack(rollers, "tagged \"Wringer\" but no \"Forward\" trigger before it");
    }

    /// <summary>The end loop ends at the first child of the end's group: the finish line with its box.</summary>
    private static void FinishAreaFirst(ContentCheck check, GameObject end)
    {
        var group = end.Transform.Parent;
        var first = group != null && group.ChildCount > 0 ? group.GetChild(0).GameObject : null;
        if (first == null || first == end || !first.CompareTag("Finish") || first.GetComponent<BoxCollider>() == null)
            check.Lack(end, "the first child of the end trigger's parent is not the finish area (tagged \"Finish\", with a box collider)");
    }

    private static void OnePerKind(ContentCheck check, Behaviour?[] first, int kind, Behaviour? station, string name)
    {
        if (station == null) return;
        if (first[kind] == null) first[kind] = station;
        else check.Lack(station.GameObject, $"a second {name} in the level; the sponge is let go by one station of each kind");
    }
}
