/*
 * Steering lives between a press and its release: pointer down keeps the event object, Update
 * polls that object's position each frame, and pointer up drops it. A null event therefore means
 * no finger is steering, and input stays at zero.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>
/// Turns a finger dragging anywhere over the play area into a per-frame steering value: the movement since
/// the previous frame, clamped to <see cref="maxDistance"/> pixels and scaled to -1..1.
/// </summary>
public class InputManager : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public PointerEventData? eventData;
    public bool useCursor = true;
    private RectTransform? cursor;
    public static InputManager? instance;
    private Vector2 startedPos;
    private Vector2 delta;
    public Vector2 input;
    public float maxDistance = 100f;

    protected override void Awake()
    {
        Singletons.ClaimScene(ref instance, this);
    }

    protected override void OnDestroy() => Singletons.Release(ref instance, this);

    protected override void Start()
    {
        if (Transform.ChildCount == 0) return;
        cursor = Transform.GetChild(0).GameObject.GetComponent<RectTransform>();
        if (cursor != null) cursor.Transform.LocalScale = Vector3.Zero;
    }

    public void OnPointerDown(PointerEventData data)
    {
        eventData = data;
        startedPos = data.position;
    }

    protected override void Update()
    {
        if (eventData == null) return;
        delta = eventData.position - startedPos;
        // Each axis is clamped on its own; with maxDistance 100, a 30 pixel step gives 0.3 and a
        // 250 pixel step gives 1.
        delta.X = Mathf.Clamp(delta.X, -maxDistance, maxDistance);
        delta.Y = Mathf.Clamp(delta.Y, -maxDistance, maxDistance);
        input = delta / maxDistance;
        // Moving the start point makes the next delta cover one frame only; otherwise a finger
        // held still would keep steering.
        startedPos = eventData.position;
    }

    public void OnPointerUp(PointerEventData data)
    {
        eventData = null;
        delta = Vector2.Zero;
        startedPos = Vector2.Zero;
        // Update returns early once the event is null, so the last steering value would persist
        // unless cleared here.
        input = Vector2.Zero;
    }
}
