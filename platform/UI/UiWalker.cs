using Soakline.Platform.Core;

namespace Soakline.Platform.UI;

/// <summary>Receives every drawable element in drawing order (back to front).</summary>
internal interface IUiVisitor
{
    void Visit(Graphic graphic, in UiPlacement placement, in UiGroupState group);
}

/// <summary>Walks the active canvases of a world in drawing order: canvases by sorting order, inside each
/// the hierarchy depth first (a parent before its children, earlier siblings first).</summary>
internal static class UiWalker
{
    public static void Walk(World world, IUiVisitor visitor)
    {
        var set = world.TryService<CanvasSet>();
        if (set == null) return;
        var screen = world.Service<ScreenState>();
        var canvases = set.Sorted();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.IsNested) continue;
            var obj = canvas.GameObject;
            var above = obj.Transform.Parent is { } parent ? UiGroupState.Of(parent.GameObject) : UiGroupState.Open;
            var root = UiPlacement.FullScreen(canvas.referenceResolution, screen);
            VisitObject(obj, root, above, screen, visitor);
        }
    }

    private static void VisitObject(GameObject obj, in UiPlacement parent, UiGroupState group, ScreenState screen, IUiVisitor visitor)
    {
        if (!obj.ActiveSelf || obj.destroyed) return;
        var placement = UiPlacement.In(obj, parent, screen);
        group = group.With(obj);

        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic graphic && graphic.IsActiveAndEnabled) visitor.Visit(graphic, placement, group);

        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) VisitObject(t.GetChild(i).GameObject, placement, group, screen, visitor);
    }
}
