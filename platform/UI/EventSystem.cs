using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Platform.UI;

/// <summary>
/// Delivers the pointer to the UI at the start of every frame. A press goes to the topmost raycast target
/// under the pointer: its down handlers run on the nearest object, from the hit element up, that has one.
/// The release goes to that same object even when the pointer has left it, and a click follows only when
/// the pointer is released over the element that took the press.
/// </summary>
/// <remarks>Reads the running host's pointer unless <see cref="Pointer"/> is given. A canvas makes the
/// world's event system when it is enabled.</remarks>
public sealed class EventSystem : IWorldService
{
    private enum Kind { Down, Up, Click }

    private World? world;
    private readonly HitTest hitTest = new();
    private PointerEventData? press;

    /// <summary>The world's event system (made on first use).</summary>
    public static EventSystem Current => World.Current.Service<EventSystem>();

    /// <summary>The pointer to read; null reads the running host's.</summary>
    public PointerInput? Pointer { get; set; }

    /// <summary>The press being held, or null.</summary>
    public PointerEventData? CurrentPress => press;

    public bool IsPointerDown => press != null;

    /// <summary>The pointer's position in window pixels as of this frame's input (current while held).</summary>
    public Vector2 PointerPosition { get; private set; }

    public void Attach(World owner)
    {
        world = owner;
        owner.Systems.Input.Add(Process);
    }

    /// <summary>The topmost element under a window-pixel point that takes pointer hits, or null.</summary>
    public Graphic? Raycast(Vector2 windowPosition)
    {
        if (world == null) return null;
        hitTest.point = windowPosition;
        hitTest.hit = null;
        UiWalker.Walk(world, hitTest);
        var hit = hitTest.hit;
        hitTest.hit = null;
        return hit;
    }

    private PointerInput? Source()
    {
        if (Pointer != null) return Pointer;
        var host = GameHost.Current;
        return host != null && host.World == world ? host.Pointer : null;
    }

    private void Process()
    {
        var pointer = Source();
        if (pointer == null) return;
        var at = pointer.Position;
        PointerPosition = at;
        // Order the edges of one frame: an earlier press ends before a new one begins, and a tap that went
        // down and up within the frame is delivered whole.
        if (press != null && pointer.WentUp) Release(at);
        if (pointer.WentDown) Press(at);
        if (press != null && pointer.WentUp && !pointer.IsDown) Release(at);
        if (press != null)
        {
            press.delta = at - press.position;
            press.position = at;
        }
    }

    private void Press(Vector2 at)
    {
        var data = new PointerEventData { position = at, pressPosition = at };
        press = data;
        var hit = Raycast(at);
        data.pointerHit = hit?.GameObject;
        if (hit == null) return;
        var target = FindHandler(hit.GameObject, Kind.Down) ?? FindHandler(hit.GameObject, Kind.Click);
        data.pointerPress = target;
        if (target != null) Deliver(target, Kind.Down, data);
    }

    private void Release(Vector2 at)
    {
        var data = press!;
        press = null;
        data.delta = at - data.position;
        data.position = at;
        var hit = Raycast(at);
        data.pointerHit = hit?.GameObject;
        var target = data.pointerPress;
        if (target == null || !target.IsAlive) return;
        Deliver(target, Kind.Up, data);
        var clickTarget = hit != null ? FindHandler(hit.GameObject, Kind.Click) : null;
        if (clickTarget == target) Deliver(target, Kind.Click, data);
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, with a live handler of the kind.</summary>
    private static GameObject? FindHandler(GameObject start, Kind kind)
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (Handles(comps[i], kind)) return t.GameObject;
        }
        return null;
    }

    private static bool Handles(Component c, Kind kind)
    {
        if (!c.IsActiveAndEnabled) return false;
        return kind switch
        {
            Kind.Down => c is IPointerDownHandler,
            Kind.Up => c is IPointerUpHandler,
            _ => c is IPointerClickHandler,
        };
    }

    /// <summary>Runs every handler of the kind on the object, in component order.</summary>
    private static void Deliver(GameObject target, Kind kind, PointerEventData data)
    {
        var comps = target.Components;
        // Index loop with a live count: a handler may add or remove components.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case Kind.Down when c is IPointerDownHandler down: down.OnPointerDown(data); break;
                case Kind.Up when c is IPointerUpHandler up: up.OnPointerUp(data); break;
                case Kind.Click when c is IPointerClickHandler click: click.OnPointerClick(data); break;
            }
        }
    }

    /// <summary>Keeps the last raycast target under the point: later elements draw on top.</summary>
    private sealed class HitTest : IUiVisitor
    {
        public Vector2 point;
        public Graphic? hit;

        public void Visit(Graphic graphic, in UiPlacement placement, in UiGroupState group)
        {
            if (!graphic.raycastTarget || !group.BlocksRaycasts) return;
            if (placement.ContainsWindowPoint(point)) hit = graphic;
        }
    }
}
