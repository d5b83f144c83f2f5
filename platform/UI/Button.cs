using Soakline.Platform.Core;

namespace Soakline.Platform.UI;

/// <summary>
/// Runs <see cref="onClick"/> when the pointer is pressed and released over it. It needs a raycast target
/// (an image, or an invisible graphic) on its object or a child to be hit.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Listeners bound in content are persistent; code may add its own.</summary>
    public GameEvent onClick { get; } = new();

    public bool interactable = true;

    /// <summary>The scale the button shows while held (1: no feedback). Kept apart from the transform's
    /// scale, so it never fights a scale tween.</summary>
    public float pressedScale = 1f;

    /// <summary>Interactable itself, active, and not inside a group that turns interaction off.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && UiGroupState.Of(GameObject).Interactable;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) SetFeedback(pressedScale);
    }

    public void OnPointerUp(PointerEventData eventData) => SetFeedback(1f);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    protected override void OnDisable() => SetFeedback(1f);

    private void SetFeedback(float scale)
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null) rt.feedbackScale = scale;
    }
}
