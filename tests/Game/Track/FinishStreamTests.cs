using Soakline.Game;
using Soakline.Platform.Rendering;
using Soakline.Tests.Game.Sponge;

namespace Soakline.Tests.Game.Track;

[Collection("Host")]
public class FinishStreamTests
{
    private static LiquidTrack Track(Action<LiquidTrack> soak)
    {
        var t = new LiquidTrack();
        soak(t);
        t.Place("prefabs/End", 0f, 130f);
        t.Start();
        return t;
    }

    private static FinishStream[] Streams(LiquidTrack t) =>
        [t.Player.finishWater!.GetComponent<FinishStream>()!, t.Player.finishWater1!.GetComponent<FinishStream>()!,
         t.Player.finishWater2!.GetComponent<FinishStream>()!];

    [Fact]
    public void OnlyTheColoursTheSpongeCarriesPourAndTheyRunDryAsItTurnsClean()
    {
        // A red puddle after the last station turns the left flank red: only the left stream (the second) pours, red.
        using var t = Track(t => t.Place("prefabs/PuddleRed", 0f, 100f));
        Assert.True(t.RunUntil(() => t.Player.finishWater != null));
        t.Run(0.5f);
        var streams = Streams(t);
        Assert.Equal(0f, streams[0].Pour);
        Assert.True(streams[1].Pour > 0.6f, $"the red stream pours ({streams[1].Pour})");
        Assert.Equal(0f, streams[2].Pour);
        var column = streams[1].column!;
        Assert.True(column.ActiveSelf && column.Transform.LocalScale.X > 0.5f);
        var red = column.GetComponent<MeshRenderer>()!.Material!.Color;
        Assert.True(red.r > 0.7f && red.g < 0.5f, $"it pours red, not {red}");
        Assert.True(column.Transform.Position.X < -0.2f, "spread out under the left flank");
        float early = streams[1].Pour;
        t.Run(3f);
        Assert.True(streams[1].Pour < early * 0.7f, $"it thins as the sponge fades back to clean ({streams[1].Pour} after {early})");
    }

    [Fact]
    public void ACleanSpongePoursNothingAndTheColumnsGoWithTheStreams()
    {
        using var t = Track(_ => { });
        Assert.True(t.RunUntil(() => t.Player.finishWater != null));
        t.Run(0.5f);
        var streams = Streams(t);
        Assert.All(streams, s => Assert.Equal(0f, s.Pour));
        Assert.All(streams, s => Assert.Equal(0f, s.column!.Transform.LocalScale.Z));
        Assert.True(t.RunUntil(() => !t.Player.finishWater!.ActiveSelf, 4f));
        Assert.All(streams, s => Assert.False(s.column!.ActiveSelf));
    }
}
