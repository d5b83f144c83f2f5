/*
 * Checks where RectTransform puts an element in the window, for anchors, pivots, scale, rotation
 * and window size. Apply sets up a named layout, GetScreenRect gives the rectangle in window
 * pixels and AssertRect compares it with numbers worked out by hand. Layout values have y up while
 * window rectangles have y down from the top-left, so every expected y is flipped.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Tests.Platform.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// Expects a fresh RectTransform, because each case sets only what differs from the defaults.
    /// "centred" sets just a size and so relies on anchors and pivot starting in the middle.
    /// </summary>
    private static void Apply(RectTransform rt, string layout)
    {
        switch (layout)
        {
            case "centred":
                rt.sizeDelta = new Vector2(200, 100);
                break;
            case "top-right corner":
                // Anchors and pivot share the corner, so the offset is the gap to the edges: in a
                // 1080-wide window the right edge is at 1060 and the left at 1060 - 300 = 760.
                rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1, 1);
                rt.anchoredPosition = new Vector2(-20, -30);
                rt.sizeDelta = new Vector2(300, 120);
                break;
            case "stretched with margins":
                rt.anchorMin = Vector2.Zero;
                rt.anchorMax = Vector2.One;
                // Between stretched anchors sizeDelta is added to the parent's size: 1080 - 100 =
                // 980 wide, which leaves 50 on either side.
                rt.sizeDelta = new Vector2(-100, -200);
                break;
            case "bottom strip":
                rt.anchorMin = new Vector2(0, 0);
                rt.anchorMax = new Vector2(1, 0);
                rt.pivot = new Vector2(0.5f, 0);
                rt.anchoredPosition = new Vector2(0, 50);
                // The width of 0 means the full parent width. The pivot is on the bottom edge, 50
                // above the window's, so the top is at 1920 - 50 - 200 = 1670.
                rt.sizeDelta = new Vector2(0, 200);
                break;
            case "off-centre pivot":
                rt.pivot = new Vector2(0, 0);
                // The anchors stay in the middle at 540, 960. The bottom-left pivot goes 100 right
                // and 100 up to 640, 860, and the box rises 100 from there to y = 760.
                rt.anchoredPosition = new Vector2(100, 100);
                rt.sizeDelta = new Vector2(200, 100);
                break;
            default: throw new ArgumentException(layout);
        }
    }

    // The window rectangle (top-left, y down) for each layout at the reference size, at half of it, and in a
    // landscape window where the height decides the scale (0.3125) and the canvas is 2560 reference pixels wide.
    [Theory]
    [InlineData("centred", 1080, 1920, 440, 910, 200, 100)]
    [InlineData("centred", 540, 960, 220, 455, 100, 50)]
    [InlineData("centred", 800, 600, 368.75, 284.375, 62.5, 31.25)]
    [InlineData("top-right corner", 1080, 1920, 760, 30, 300, 120)]
    [InlineData("top-right corner", 540, 960, 380, 15, 150, 60)]
    [InlineData("top-right corner", 800, 600, 700, 9.375, 93.75, 37.5)]
    [InlineData("stretched with margins", 1080, 1920, 50, 100, 980, 1720)]
    [InlineData("stretched with margins", 540, 960, 25, 50, 490, 860)]
    [InlineData("stretched with margins", 800, 600, 15.625, 31.25, 768.75, 537.5)]
    [InlineData("bottom strip", 1080, 1920, 0, 1670, 1080, 200)]
    [InlineData("bottom strip", 540, 960, 0, 835, 540, 100)]
    [InlineData("bottom strip", 800, 600, 0, 521.875, 800, 62.5)]
    [InlineData("off-centre pivot", 1080, 1920, 640, 760, 200, 100)]
    [InlineData("off-centre pivot", 800, 600, 431.25, 237.5, 62.5, 31.25)]
    public void AnchorsAndPivotPlaceTheElementInTheWindow(string layout, int width, int height, float x, float y, float w, float h)
    {
        using var scene = new UiScene(width, height);
        var rt = new GameObject("Element").AddComponent<RectTransform>();
        rt.Transform.SetParent(scene.Root, false);
        Apply(rt, layout);

        AssertRect(new Rect(x, y, w, h), rt.GetScreenRect());
    }

    [Fact]
    public void ResizingTheWindowMovesEdgeAnchoredElementsWithIt()
    {
        using var scene = new UiScene();
        var rt = new GameObject("Element").AddComponent<RectTransform>();
        rt.Transform.SetParent(scene.Root, false);
        Apply(rt, "top-right corner");
        AssertRect(new Rect(760, 30, 300, 120), rt.GetScreenRect());

        // No frame runs between the resize and the next query, so GetScreenRect must not answer
        // from the old window size.
        Screen.SetSize(540, 960);
        AssertRect(new Rect(380, 15, 150, 60), rt.GetScreenRect());
    }

    // A 400×200 parent centred on the reference canvas, its child filling it; the parent is scaled or turned.
    [Theory]
    [InlineData(1f, 0f, 0.5f, 0.5f, 340, 860, 400, 200)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 440, 910, 200, 100)]
    [InlineData(0.5f, 0f, 0f, 0f, 340, 960, 200, 100)] // scaled towards its bottom-left pivot
    [InlineData(1f, 90f, 0.5f, 0.5f, 440, 760, 200, 400)]
    [InlineData(1f, 90f, 0f, 0f, 140, 660, 200, 400)] // turned counter-clockwise about its bottom-left
    public void ScaleAndRotationActAboutThePivotAndCarryTheChildren(float scale, float zDegrees, float pivotX, float pivotY,
        float x, float y, float w, float h)
    {
        // Unscaled, the parent covers 340 to 740 by 860 to 1060. Turned 90° about its bottom-left
        // corner at 340, 1060, its 400 width points up to y = 660 and its 200 height points left
        // to x = 140.
        using var scene = new UiScene();
        var parent = new GameObject("Parent").AddComponent<RectTransform>();
        parent.Transform.SetParent(scene.Root, false);
        parent.sizeDelta = new Vector2(400, 200);
        parent.pivot = new Vector2(pivotX, pivotY);
        // Keep the unscaled rectangle centred whatever the pivot: the pivot point moves with it.
        parent.anchoredPosition = new Vector2((pivotX - 0.5f) * 400, (pivotY - 0.5f) * 200);
        parent.Transform.LocalScale = new Vector3(scale, scale, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, zDegrees);
        var child = new GameObject("Child").AddComponent<RectTransform>();
        child.Transform.SetParent(parent.Transform, false);
        // The child has no scale or rotation of its own, so its rectangle matches only if it
        // inherits both from the parent.
        child.Stretch();

        AssertRect(new Rect(x, y, w, h), child.GetScreenRect());
    }

    [Theory]
    [InlineData(540, 960, true)]   // centre
    [InlineData(640, 860, true)]   // up and right: counter-clockwise on screen
    [InlineData(440, 1060, true)]
    [InlineData(640, 1060, false)] // where a clockwise turn would have put it
    [InlineData(690, 960, false)]  // inside the unturned bar, off the turned one
    [InlineData(380, 800, false)]  // a corner of the bounds
    public void ATurnedElementContainsOnlyThePointsOnItself(float x, float y, bool inside)
    {
        // The bar reaches 200 along its axis and 20 to either side. Turned by 45°, the point 640,
        // 860 lies about 141 along the axis and is inside, while 690, 960 lies about 106 off the
        // axis and is not.
        using var scene = new UiScene();
        var bar = new GameObject("Bar").AddComponent<RectTransform>();
        bar.Transform.SetParent(scene.Root, false);
        bar.sizeDelta = new Vector2(400, 40);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        Assert.Equal(inside, bar.ContainsScreenPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// Compares to two decimals, since scaling and rotation in floats leave small rounding errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
