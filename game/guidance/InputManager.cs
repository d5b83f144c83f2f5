using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>
/// Turns a finger dragging anywhere over the play area into a per-frame steering value: the movement since
/// the previous frame, clamped to <see cref="maxDistance"/> pixels and scaled to -1..1. The movement is
/// measured in pixels of the 1080-wide reference canvas, so a swipe across the window is the same gesture in
/// every window, and as the movement a sixtieth of a second would see at the finger's pace, so the same drag
/// steers the sponge the same at any frame rate. At 60 frames a second in a 1080-wide window it is simply the
/// frame's movement in pixels.
/// </summary>
public class InputManager : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The width of the reference canvas the finger's movement is measured in.</summary>
    public const float ReferenceWidth = Screen.DefaultWidth;
    /// <summary>The frame the steering value is the movement of: a sixtieth of a second.</summary>
    public const float ReferenceFrame = 1f / 60f;

    public PointerEventData? eventData;
    public bool useCursor = true;
    private RectTransform? cursor;
    public static InputManager? instance { get => PerWorld<InputManager>.Value; set => PerWorld<InputManager>.Value = value; }
    private Vector2 startedPos;
    private Vector2 delta;
    public Vector2 input;
    public float maxDistance = 100f;

    /// <summary>Reference-canvas pixels per window pixel: the window's width spans the canvas's 1080.</summary>
    public static float ReferencePerWindowPixel => ReferenceWidth / Screen.Width;

    protected override void Awake()
    {
        Singletons.ClaimScene(this);
    }

    protected override void OnDestroy() => Singletons.Release(this);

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
        float dt = Time.DeltaTime;
        // A frame that takes no time (the first after a pause) steers nothing; its movement counts in the next.
        if (dt <= 0f)
        {
            input = Vector2.Zero;
            return;
        }
        delta = (eventData.position - startedPos) * (ReferencePerWindowPixel * ReferenceFrame / dt);
        delta.X = Mathf.Clamp(delta.X, -maxDistance, maxDistance);
        delta.Y = Mathf.Clamp(delta.Y, -maxDistance, maxDistance);
        input = delta / maxDistance;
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
