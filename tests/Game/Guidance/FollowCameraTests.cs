/*
 * Drives CameraManager in a bare host with hand-made objects and checks where it moves, where it
 * looks and how its offset changes. On a step the camera goes part of the way to a point computed
 * from the object named CamFollower and the offset. The sponge's ended and justMove flags switch
 * that offset between the level's view and a wide one, with the camera's repeat flag remembering
 * that the wide view is on. The tests set positions or flags first and then step the host, since
 * nothing changes until a frame runs.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Guidance;

public class FollowCameraTests
{
    /// <summary>
    /// The follower is recognised by its name, so calling it Elsewhere gives a scene with nothing
    /// to follow. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (GameHost host, CameraManager camera, Transform follower) Scene(bool withFollower = true)
    {
        var host = new GameHost();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent<CameraManager>();
        camera.offset = new Vector3(0, 3, -6);
        var follower = new GameObject(withFollower ? "CamFollower" : "Elsewhere").Transform;
        return (host, camera, follower);
    }

    [Fact]
    public void ALongFrameLandsBehindAndAboveLookingAheadAndIgnoresSidewaysOffsets()
    {
        var (host, camera, follower) = Scene();
        using var _ = host;
        follower.Position = new Vector3(2.5f, 0, 40);
        camera.offset = new Vector3(7, 3, -6); // x has no effect
        // The share of the way covered is twice the frame time, so half a second gives 1 and the
        // camera arrives at once. Its goal is z 40 - 6 + 1 = 35 at height 3, and it looks at a
        // point 5 ahead of the follower, z 45. The follower's sideways 2.5 is dropped like the
        // offset's x.
        host.Step(0.5f);
        var at = camera.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(0, 3, 35), at) < 1e-3f, $"{at}");
        var towardsLook = Vector3.Normalize(new Vector3(0, 0, 45) - at);
        Assert.True(Vector3.Dot(towardsLook, camera.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void AShortFrameMovesAFractionOfTheWay()
    {
        var (host, camera, follower) = Scene();
        using var _ = host;
        follower.Position = new Vector3(0, 0, 10);
        // The goal's z is 10 - 6 + 1 = 5, and a fifth of (0, 3, 5) is the (0, 0.6, 1) expected
        // below.
        host.Step(0.1f); // factor 0.2 of the way from the origin to (0, 3, 5)
        Assert.True(Vector3.Distance(new Vector3(0, 0.6f, 1f), camera.Transform.Position) < 1e-3f, $"{camera.Transform.Position}");
    }

    [Fact]
    public void WithoutTheFollowerTheCameraStays()
    {
        var (host, camera, _) = Scene(withFollower: false);
        using var __ = host;
        camera.Transform.Position = new Vector3(1, 2, 3);
        host.RunFrames(10);
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);
    }

    /// <summary>A sponge whose end-of-track flags the test sets, on a level with or without the camera flag.</summary>
    private static Player SpongeOnLevel(bool camLevel)
    {
        var flow = new GameObject("LevelManager").AddComponent<LevelManager>();
        flow.Enabled = false; // the level is given here, not placed from the resources
        flow.level = new GameObject("Level").AddComponent<LevelContainer>();
        flow.level.camLevel = camLevel;
        return new GameObject("Sponge").AddComponent<Player>();
    }

    /// <summary>
    /// The height is that of the level's normal view, 3 or 5 by its camLevel flag, which must
    /// return once the loop is over.
    /// </summary>
    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 5f)]
    public void TheEndLoopWidensTheViewOnceAndTheFinalRunBringsBackTheLevelsView(bool camLevel, float height)
    {
        var (host, camera, _) = Scene();
        using var _h = host;
        var sponge = SpongeOnLevel(camLevel);
        // One frame with neither flag set, so that the change to ended happens while the camera is
        // already running.
        host.Step(1f / 60f);

        sponge.ended = true;
        host.Step(1f / 60f);
        Assert.Equal(new Vector3(0, 6, -12), camera.offset);
        Assert.True(camera.repeat);
        // With repeat already true, a sponge that is still ended must not overwrite an offset
        // changed in the meantime.
        camera.offset = new Vector3(0, 4, -12); // a hit meanwhile: the wide view is not set again
        host.Step(1f / 60f);
        Assert.Equal(new Vector3(0, 4, -12), camera.offset);

        sponge.ended = false;
        sponge.justMove = true;
        host.Step(1f / 60f);
        Assert.Equal(new Vector3(0, height, -6), camera.offset);
        Assert.False(camera.repeat);
    }

    /// <summary>
    /// The level's view is restored only when repeat is set. Without a loop before it, justMove
    /// must leave alone an offset that something else has chosen.
    /// </summary>
    [Fact]
    public void AFinalRunWithoutAnEndLoopChangesNothing()
    {
        var (host, camera, _) = Scene();
        using var _h = host;
        var sponge = SpongeOnLevel(camLevel: true);
        camera.offset = new Vector3(0, 4, -12);
        sponge.justMove = true;
        host.RunFrames(3);
        Assert.Equal(new Vector3(0, 4, -12), camera.offset);
        Assert.False(camera.repeat);
    }

    [Fact]
    public void TheHeightIsTakenAlongTheTargetsUpAndTheLookPointStaysOnTheCentreLine()
    {
        var (host, camera, follower) = Scene();
        using var _h = host;
        follower.Position = new Vector3(-1.5f, 0.5f, 20);
        follower.Rotation = Rotations.Euler(-30, 0, 0); // climbing a station: up leans back
        host.Step(0.5f);
        // Only the height follows the tilt. At 30 degrees, up times 3 is about (0, 2.6, -1.5), so
        // the camera ends near y 3.1 and z 20 - 6 - 1.5 + 1 = 13.5. The 6 behind and the 1 ahead
        // stay on the world's z axis.
        var expected = new Vector3(0, 0.5f, 20) + new Vector3(0, 0, -6) + follower.Up * 3 + new Vector3(0, 0, 1);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-3f, $"{camera.Transform.Position}");
        // The look point uses the follower's height and z plus 5, but x 0 instead of its -1.5.
        var towardsLook = Vector3.Normalize(new Vector3(0, 0.5f, 25) - camera.Transform.Position);
        Assert.True(Vector3.Dot(towardsLook, camera.Transform.Forward) > 0.9999f);
    }
}
