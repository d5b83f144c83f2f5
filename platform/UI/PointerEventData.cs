using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.UI;

/// <summary>
/// One press of the pointer, from down to up. The event system hands the same record to the down, up and
/// click handlers and keeps <see cref="position"/> current every frame while the pointer is held.
/// Positions are window pixels, y down from the top.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 position { get; set; }
    /// <summary>Where it went down.</summary>
    public Vector2 pressPosition { get; set; }
    /// <summary>How far it moved during the latest frame.</summary>
    public Vector2 delta { get; set; }
    /// <summary>The object that took the press (its down handler, else its click handler), or null.</summary>
    public GameObject? pointerPress { get; set; }
    /// <summary>The element under the pointer at the latest hit test (the press, then the release).</summary>
    public GameObject? pointerHit { get; set; }
}

/// <summary>Called when the pointer goes down over the element or a child without a handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Called on the element that took the press when the pointer goes up, wherever that happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Called when the pointer goes up over the same element that took the press.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
