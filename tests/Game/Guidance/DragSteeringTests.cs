using System.Numerics;
using Soakline.Game;
using Soakline.Platform.UI;
using Soakline.Tests.Game.Sponge;

namespace Soakline.Tests.Game.Guidance;

/// <summary>A finger dragging through the input manager to the sponge: the same gesture steers alike in any
/// window and at any frame rate.</summary>
public class DragSteeringTests
{
    /// <summary>The sponge on the straight rig, its level started, in a window of the given size.</summary>
    private static SpongeRig Running(int width, int height)
    {
        var rig = new SpongeRig();
        Screen.SetSize(width, height);
        rig.Player.StartGame();
        return rig;
    }

    /// <summary>Drags the finger by <paramref name="share"/> of the window's width over <paramref name="seconds"/>
    /// in even steps at <paramref name="fps"/>, then holds it still for a few frames.</summary>
    private static void Drag(SpongeRig rig, PointerEventData finger, float share, float seconds, int fps)
    {
        float dt = 1f / fps;
        int frames = (int)MathF.Round(seconds * fps);
        float step = share * Screen.Width / frames;
        for (int i = 0; i < frames; i++)
        {
            finger.position += new Vector2(step, 0f);
            rig.Frames(1, dt);
        }
        rig.Frames(3, dt);
    }

    private static PointerEventData Press(SpongeRig rig)
    {
        var finger = new PointerEventData { position = new Vector2(Screen.Width * 0.3f, Screen.Height * 0.7f) };
        rig.Input.OnPointerDown(finger);
        return finger;
    }

    [Theory]
    [InlineData(30, 540, 960)]
    [InlineData(60, 540, 960)]
    [InlineData(144, 540, 960)]
    [InlineData(240, 540, 960)]
    [InlineData(30, 1440, 2560)]
    [InlineData(60, 1440, 2560)]
    [InlineData(144, 1440, 2560)]
    [InlineData(240, 1440, 2560)]
    public void AQuarterOfTheWindowMovesTheSpongeAQuarterOfFourAndAHalfUnits(int fps, int width, int height)
    {
        using var rig = Running(width, height);
        var finger = Press(rig);
        Drag(rig, finger, 0.25f, 0.5f, fps);
        // 270 reference pixels, a 240th of a unit each.
        Assert.Equal(1.125f, rig.Player.positionX, 3);
    }

    [Theory]
    [InlineData(30, 540, 960)]
    [InlineData(60, 540, 960)]
    [InlineData(144, 540, 960)]
    [InlineData(240, 540, 960)]
    [InlineData(30, 1440, 2560)]
    [InlineData(240, 1440, 2560)]
    public void ASwipeAcrossTheWholeWindowTakesTheSpongeFromOneSideToTheOther(int fps, int width, int height)
    {
        using var rig = Running(width, height);
        rig.Player.positionX = -Player.SteerBound;
        var finger = Press(rig);
        Drag(rig, finger, 1f, 0.4f, fps);
        Assert.True(rig.Player.positionX >= Player.SteerBound, $"ended at {rig.Player.positionX}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(7f)]
    [InlineData(-40f)]
    public void AtSixtyFramesInTheReferenceWidthAFrameOfKPixelsShiftsAQuarterKTimesDt(float k)
    {
        using var rig = Running(1080, 1920);
        var finger = Press(rig);
        rig.Frames(1);
        for (int frame = 0; frame < 4; frame++)
        {
            float before = rig.Player.positionX;
            finger.position += new Vector2(k, 0f);
            rig.Frames(1);
            Assert.Equal(k / rig.Input.maxDistance, rig.Input.input.X, 5);
            Assert.Equal(0.25f * k * SpongeRig.Dt, rig.Player.positionX - before, 5);
        }
    }

    [Fact]
    public void AFrameThatTakesNoTimeKeepsItsMovementForTheNext()
    {
        using var rig = Running(540, 960);
        var finger = Press(rig);
        rig.Frames(1);
        finger.position += new Vector2(20f, 0f);
        rig.Frames(1, 0f);
        Assert.Equal(0f, rig.Input.input.X);
        rig.Frames(1);
        Assert.Equal(0.4f, rig.Input.input.X, 4);
    }
}
