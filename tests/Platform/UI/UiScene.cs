/*
 * Gives the UI tests a running host with one canvas, ways to place elements on it, and a scripted
 * pointer. The constructor starts the host, sizes the window and adds the canvas; Add and Box then
 * hang elements below a parent through Place. Press, MoveTo and Release hand input to the host and
 * step one frame, so its effects can be checked as soon as they return. A scene must be disposed
 * of at the end of its test, which shuts the host down. PointerLog and InvisibleArea are small
 * components for tests to attach.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.UI;

namespace Soakline.Tests.Platform.UI;

/// <summary>A headless host with one canvas, and helpers that place elements by their top-left corner in
/// the parent, y down, so that at the reference window size positions read as window pixels.</summary>
internal sealed class UiScene : IDisposable
{
    public GameHost Host { get; }
    public Canvas Canvas { get; }

    public UiScene(int width = 1080, int height = 1920)
    {
        Host = new GameHost();
        // Set before the canvas is created, so that it starts out with the requested window size.
        Screen.SetSize(width, height);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public Transform Root => Canvas.Transform;

    public static RectTransform Place(GameObject obj, Transform parent, float x, float y, float width, float height)
    {
        obj.Transform.SetParent(parent, false);
        var rt = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        // Anchors and pivot all sit at the parent's top-left corner, which makes the offset the
        // distance between the two corners. Offsets have y up, so y is negated: a box at (100,
        // 100) gets (100, -100).
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(x, -y);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    public T Add<T>(string name, Transform parent, float x, float y, float width, float height) where T : Component, new()
    {
        var obj = new GameObject(name);
        // Placing comes before the component is added, so a T that looks for its RectTransform
        // finds one with its final rectangle.
        Place(obj, parent, x, y, width, height);
        return obj.AddComponent<T>();
    }

    public Image Box(string name, Transform parent, float x, float y, float width, float height) =>
        Add<Image>(name, parent, x, y, width, height);

    public void Step() => Host.Step(1f / 60f);

    public void Press(float x, float y)
    {
        Host.Pointer.Press(new Vector2(x, y));
        Step();
    }

    public void MoveTo(float x, float y)
    {
        Host.Pointer.MoveTo(new Vector2(x, y));
        Step();
    }

    public void Release(float x, float y)
    {
        Host.Pointer.Release(new Vector2(x, y));
        Step();
    }

    /// <summary>
    /// Builds the list anew on each call, so it shows the present state without a frame step.
    /// </summary>
    public List<UiDrawItem> Draw() => Host.World.Service<CanvasDrawList>().Build();

    public void Dispose() => Host.Dispose();
}

/// <summary>Logs every pointer event it gets.</summary>
internal sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly List<string> events = new();
    public PointerEventData? lastData;

    public void OnPointerDown(PointerEventData eventData) => Log("down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Log("up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Log("click", eventData);

    private void Log(string what, PointerEventData data)
    {
        lastData = data;
        // The object's name goes into the entry, so a comparison checks the receiver as well as
        // the kind and order of events.
        events.Add($"{Name}:{what}");
    }
}

/// <summary>An invisible touch area: builds no geometry and ignores rebuild requests, yet takes hits.</summary>
internal sealed class InvisibleArea : Graphic
{
    public override void SetVerticesDirty() { }
    public override void SetMaterialDirty() { }
    /// <summary>
    /// Clearing the list leaves no items behind, whatever it held when passed in.
    /// </summary>
    protected override void OnPopulate(List<UiDrawItem> items) => items.Clear();
}
