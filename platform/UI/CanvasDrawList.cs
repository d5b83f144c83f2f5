using Soakline.Platform.Core;

namespace Soakline.Platform.UI;

/// <summary>
/// Builds what the window draws for the canvases of one world: every visible element, back to front, in
/// window pixels, with the canvas groups' alpha multiplied in. The list is reused, so a steady frame
/// allocates nothing.
/// </summary>
public sealed class CanvasDrawList : IWorldService, IUiVisitor
{
    private World? world;

    /// <summary>The items of the latest <see cref="Build"/>.</summary>
    public List<UiDrawItem> Items { get; } = new(128);

    public void Attach(World owner) => world = owner;

    /// <summary>Fills <see cref="Items"/> for the world as it is now and returns it.</summary>
    public List<UiDrawItem> Build()
    {
        Items.Clear();
        if (world != null) UiWalker.Walk(world, this);
        return Items;
    }

    void IUiVisitor.Visit(Graphic graphic, in UiPlacement placement, in UiGroupState group)
    {
        // Faded-out elements are skipped; they still take pointer hits unless their group blocks none.
        if (group.Alpha <= 0f) return;
        graphic.AppendTo(Items, placement, group.Alpha);
    }
}
