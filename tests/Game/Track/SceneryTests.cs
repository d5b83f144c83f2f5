using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Splines;

namespace Soakline.Tests.Game.Track;

public class SceneryTests
{
    // The track runs into the shore hill where it ends, so its far end never shows as a cut edge.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void TheTrackEndsInsideTheShoreHill(int level)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = level });
        var track = run.Find<SplineComputer>($"Level {level}/Track");
        var surface = run.Find<TrackSurface>($"Level {level}/Track");
        var last = track.Evaluate(1);
        var end = last.position + last.Forward * surface.runOut + new Vector3(0f, surface.height, 0f);

        var scenery = run.Find<Scenery>("Scenery");
        Transform? shore = null;
        for (int i = 0; i < scenery.Transform.ChildCount; i++)
            if (scenery.Transform.GetChild(i).GameObject.Name == "Shore") shore = scenery.Transform.GetChild(i);
        Assert.NotNull(shore);

        // The hill is a half ellipsoid standing on the water: its surface height above the track's last edge.
        var offset = (end - shore!.Position) / shore.LocalScale;
        float reach = 1f - offset.X * offset.X - offset.Z * offset.Z;
        Assert.True(reach > 0f, "the track ends beside the shore, not in it");
        float surfaceY = shore.Position.Y + shore.LocalScale.Y * MathF.Sqrt(reach);
        Assert.True(surfaceY > end.Y + 0.5f, $"the shore at the track's end is at {surfaceY}, the track top at {end.Y}");
    }
}
