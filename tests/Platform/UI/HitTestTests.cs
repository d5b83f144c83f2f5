/*
 * Checks which element EventSystem.Raycast returns for a window point. Elements are stacked in a
 * UiScene, one property is changed, and the name of the hit shows which of them was on top and
 * still able to take it. The raycast is queried directly, with no pointer input.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Tests.Platform.UI;

public class HitTestTests
{
    // Three overlapping elements, back to front: a full-screen backdrop, a panel and a button on the panel.
    [Theory]
    [InlineData("nothing", "Front")]
    [InlineData("front is not a raycast target", "Middle")]
    [InlineData("front inactive", "Middle")]
    [InlineData("front graphic disabled", "Middle")]
    [InlineData("front scaled to zero", "Middle")]
    [InlineData("middle inactive", "Back")] // takes its child with it
    [InlineData("middle group blocks no raycasts", "Back")]
    [InlineData("middle group faded to zero", "Front")] // invisible still blocks, as long as it blocks raycasts
    [InlineData("middle group not interactable", "Front")]
    [InlineData("front moved aside", "Middle")]
    public void TheTopmostRaycastTargetUnderThePointerIsHit(string change, string expected)
    {
        using var scene = new UiScene();
        scene.Box("Back", scene.Root, 0, 0, 1080, 1920);
        var middle = scene.Box("Middle", scene.Root, 100, 100, 600, 600);
        // Positions are relative to the parent, so Front covers 200 to 400 in the window. The
        // point 250, 250 is therefore inside all three elements, and the change alone decides the
        // result.
        var front = scene.Box("Front", middle.Transform, 100, 100, 200, 200);
        switch (change)
        {
            case "nothing": break;
            case "front is not a raycast target": front.raycastTarget = false; break;
            case "front inactive": front.GameObject.SetActive(false); break;
            case "front graphic disabled": front.Enabled = false; break;
            case "front scaled to zero": front.Transform.LocalScale = Vector3.Zero; break;
            case "middle inactive": middle.GameObject.SetActive(false); break;
            // The group sits on Middle but also covers its child Front, so both let the ray
            // through to Back.
            case "middle group blocks no raycasts": middle.GameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "middle group faded to zero": middle.GameObject.AddComponent<CanvasGroup>().alpha = 0f; break;
            case "middle group not interactable": middle.GameObject.AddComponent<CanvasGroup>().interactable = false; break;
            // Front now starts at 500, 500 in the window, clear of the point but still over
            // Middle.
            case "front moved aside": front.rectTransform!.anchoredPosition = new Vector2(400, -400); break;
            default: throw new ArgumentException(change);
        }

        var hit = EventSystem.Current.Raycast(new Vector2(250, 250));

        // A miss gives null here, which fails as a plain mismatch of names.
        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void ACanvasWithAHigherSortingOrderIsOnTopWhateverTheHierarchy()
    {
        using var scene = new UiScene();
        scene.Box("Lower", scene.Root, 0, 0, 500, 500);
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        scene.Box("Upper", overlay.Transform, 0, 0, 500, 500);
        // Neither canvas has been given an order yet, and the one created later is on top.
        Assert.Equal("Upper", EventSystem.Current.Raycast(new Vector2(10, 10))?.Name);

        // Raising the order is enough to reverse the result; no object is moved.
        scene.Canvas.sortingOrder = 1;
        Assert.Equal("Lower", EventSystem.Current.Raycast(new Vector2(10, 10))?.Name);
    }

    [Fact]
    public void NothingIsHitOutsideEveryElementOrOnADisabledCanvas()
    {
        using var scene = new UiScene();
        scene.Box("Box", scene.Root, 0, 0, 100, 100);
        Assert.Null(EventSystem.Current.Raycast(new Vector2(500, 500)));

        // The point 50, 50 is inside the box, so only the disabled canvas can explain the null.
        scene.Canvas.Enabled = false;
        Assert.Null(EventSystem.Current.Raycast(new Vector2(50, 50)));
    }
}
