/*
 * Checks how presses, moves and releases reach handlers on UI elements. UiScene feeds the pointer,
 * and PointerLog components record the events they receive and the last event record. The element
 * that takes the down owns the press until release: the up goes to it wherever the pointer is,
 * while a click also needs the release to be over it. The EventSystem's state is compared
 * alongside the logs.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Tests.Platform.UI;

public class PointerDeliveryTests
{
    /// <summary>
    /// Builds a target over 100 to 300 in both directions, in front of a full-screen backdrop with
    /// a log of its own, so an event sent to the wrong element leaves a trace. The caller must
    /// dispose the returned scene.
    /// </summary>
    private static (UiScene scene, PointerLog log) SceneWithTarget()
    {
        var scene = new UiScene();
        scene.Box("Backdrop", scene.Root, 0, 0, 1080, 1920).GameObject.AddComponent<PointerLog>();
        var target = scene.Box("Target", scene.Root, 100, 100, 200, 200);
        return (scene, target.GameObject.AddComponent<PointerLog>());
    }

    [Theory]
    [InlineData(150, 150, "Target:down Target:up Target:click")]
    [InlineData(900, 900, "Target:down Target:up")] // released outside: the up still comes, no click
    [InlineData(-50, -50, "Target:down Target:up")] // released off the window
    public void UpGoesToTheElementThatTookTheDownAndClicksOnlyOverIt(float releaseX, float releaseY, string expected)
    {
        var (scene, log) = SceneWithTarget();
        using var _ = scene;
        var backdrop = GameObject.Find("Backdrop")!.GetComponent<PointerLog>()!;

        scene.Press(200, 200);
        Assert.Equal(["Target:down"], log.events);
        // Moving first puts the pointer at the release point while the button is still held. At
        // 900, 900 the backdrop lies under it and must still receive nothing.
        scene.MoveTo(releaseX, releaseY);
        scene.Release(releaseX, releaseY);

        Assert.Equal(expected, string.Join(' ', log.events));
        Assert.Empty(backdrop.events);
    }

    [Fact]
    public void TheEventRecordFollowsThePointerWhileHeld()
    {
        var (scene, log) = SceneWithTarget();
        using var _ = scene;

        scene.Press(150, 160);
        // The test keeps this one reference and reads it again after each step, because the same
        // record is updated for the whole press.
        var data = log.lastData!;
        Assert.Equal(new Vector2(150, 160), data.pressPosition);
        Assert.Same(log.GameObject, data.pointerPress);

        scene.MoveTo(400, 170);
        Assert.Equal(new Vector2(400, 170), data.position);
        // The delta is the step from the last position: 400 - 150 = 250 and 170 - 160 = 10.
        Assert.Equal(new Vector2(250, 10), data.delta);
        Assert.Equal(new Vector2(400, 170), EventSystem.Current.PointerPosition);
        Assert.True(EventSystem.Current.IsPointerDown);
        Assert.Same(data, EventSystem.Current.CurrentPress);

        // A frame without movement must clear the delta, or a drag handler would go on moving.
        scene.Step();
        Assert.Equal(Vector2.Zero, data.delta);

        scene.Release(410, 170);
        Assert.Same(data, log.lastData);
        Assert.Equal(new Vector2(410, 170), data.position);
        Assert.False(EventSystem.Current.IsPointerDown);
    }

    [Fact]
    public void ATapWithinOneFrameIsDeliveredWhole()
    {
        var (scene, log) = SceneWithTarget();
        using var _ = scene;

        // Press and release are both queued before the single step, so looking only at the
        // button's state at the end of the frame would miss the tap.
        scene.Host.Pointer.Press(new Vector2(150, 150));
        scene.Host.Pointer.Release(new Vector2(150, 150));
        scene.Step();

        Assert.Equal(["Target:down", "Target:up", "Target:click"], log.events);
    }

    [Fact]
    public void AChildWithoutHandlersPassesThePressToItsNearestHandlingAncestor()
    {
        using var scene = new UiScene();
        var panel = scene.Add<PointerLog>("Panel", scene.Root, 0, 0, 600, 600);
        var icon = scene.Box("Icon", panel.Transform, 100, 100, 100, 100);

        scene.Press(150, 150);
        scene.Release(150, 150);

        Assert.Equal(["Panel:down", "Panel:up", "Panel:click"], panel.events);
        // The record still names Icon as the element hit, although Panel handles the press.
        Assert.Equal(icon.GameObject, panel.lastData!.pointerHit);
    }

    [Fact]
    public void AnElementOnTopWithoutHandlersSwallowsThePressUnlessItsGroupLetsItThrough()
    {
        var (scene, log) = SceneWithTarget();
        using var _ = scene;
        // Cover is a sibling of Target, not its child, so looking for a handler among Cover's
        // ancestors never leads to Target.
        var cover = scene.Box("Cover", scene.Root, 0, 0, 500, 500);

        scene.Press(150, 150);
        scene.Release(150, 150);
        Assert.Empty(log.events);

        // Once its group stops blocking, Cover is skipped by the raycast and Target becomes the
        // hit.
        cover.GameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        scene.Press(150, 150);
        scene.Release(150, 150);
        Assert.Equal(["Target:down", "Target:up", "Target:click"], log.events);
    }

    [Fact]
    public void ADownHandlerDeactivatedWhileHeldGetsNoUp()
    {
        var (scene, log) = SceneWithTarget();
        using var _ = scene;

        scene.Press(150, 150);
        // The press was already delivered. Deactivating its owner drops both the up and the click,
        // but the release must still end the press.
        log.GameObject.SetActive(false);
        scene.Release(150, 150);

        Assert.Equal(["Target:down"], log.events);
        Assert.False(EventSystem.Current.IsPointerDown);
    }

    [Theory]
    [InlineData("interactable", 1)]
    [InlineData("button not interactable", 0)]
    [InlineData("group not interactable", 0)]
    [InlineData("released elsewhere", 0)]
    public void AButtonRunsItsListenersWhenClickedAndInteractable(string state, int expectedClicks)
    {
        using var scene = new UiScene();
        var image = scene.Box("Start", scene.Root, 100, 100, 300, 120);
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddPersistentListener(() => clicks++);
        if (state == "button not interactable") button.interactable = false;
        if (state == "group not interactable") image.GameObject.AddComponent<CanvasGroup>().interactable = false;

        scene.Press(200, 150);
        // The button spans 100 to 400 by 100 to 220, so 800, 800 is well outside it.
        var at = state == "released elsewhere" ? new Vector2(800, 800) : new Vector2(200, 150);
        scene.Release(at.X, at.Y);

        Assert.Equal(expectedClicks, clicks);
    }

    /// <summary>
    /// The pressed scale is applied to what is drawn: 200 × 0.9 = 180 wide, while LocalScale stays
    /// at one. Code that sets or animates the transform therefore doesn't clash with it.
    /// </summary>
    [Fact]
    public void AHeldButtonShowsItsPressedScaleWithoutTouchingItsTransform()
    {
        using var scene = new UiScene();
        var image = scene.Box("Start", scene.Root, 100, 100, 200, 100);
        var button = image.GameObject.AddComponent<Button>();
        button.pressedScale = 0.9f;

        scene.Press(150, 150);
        Assert.Equal(180f, Assert.Single(scene.Draw()).size.X, 3);
        Assert.Equal(Vector3.One, image.Transform.LocalScale);

        scene.Release(150, 150);
        Assert.Equal(200f, Assert.Single(scene.Draw()).size.X, 3);
    }

    [Fact]
    public void PressesOverNothingAreTrackedButDeliveredToNoOne()
    {
        using var scene = new UiScene();
        scene.Press(10, 10);
        Assert.True(EventSystem.Current.IsPointerDown);
        // The press has a record even with no element under it; only its pointerPress is null.
        Assert.Null(EventSystem.Current.CurrentPress!.pointerPress);
        scene.Release(10, 10);
        Assert.False(EventSystem.Current.IsPointerDown);
    }
}
