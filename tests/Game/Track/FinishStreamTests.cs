/*
 * Tests the three streams that pour from the sponge over the finish bucket. Puddles laid before
 * the end give the sponge its colours; the run then goes on until the player's finishWater exists,
 * which marks the streams as opened. From there the tests read each stream's Pour and its column's
 * material, at set waits, and compare them with the colours of the puddles. When the streams are
 * switched off, their columns must go too.
 */
using Soakline.Game;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Tests.Game.Sponge;

namespace Soakline.Tests.Game.Track;

public class FinishStreamTests
{
    /// <summary>
    /// The soak callback runs before the end is placed and the run starts, so whatever it lays is
    /// on the track from the first frame.
    /// </summary>
    private static LiquidTrack Track(Action<LiquidTrack> soak)
    {
        var t = new LiquidTrack();
        soak(t);
        t.Place("prefabs/End", 0f, 130f);
        t.Start();
        return t;
    }

    /// <summary>
    /// The order right, left, middle is the order of the letters in the pours strings, which are
    /// indexed with the same number.
    /// </summary>
    private static FinishStream[] Streams(LiquidTrack t) =>
        [t.Player.finishWater!.GetComponent<FinishStream>()!, t.Player.finishWater1!.GetComponent<FinishStream>()!,
         t.Player.finishWater2!.GetComponent<FinishStream>()!];

    // The puddles soaked after the last station, the last of them just before the end (its tint still fading in
    // when the end stops it), and which streams pour: right, left, middle, from the right flank, left flank and top.
    [Theory]
    [InlineData("", false, "...")]
    [InlineData("Red", false, ".R.")]
    [InlineData("Red Purple", false, "PR.")]
    [InlineData("Red Purple Green", false, "PRG")]
    [InlineData("Green Red", false, "RG.")]
    [InlineData("Red Purple", true, "**.")]
    public void TheStreamsPourTheColoursCarriedToTheBucketThroughBothWringings(string soaked, bool mud, string pours)
    {
        var colours = new Dictionary<char, Color>();
        string[] kinds = soaked.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        using var t = new LiquidTrack(mud: mud);
        for (int i = 0; i < kinds.Length; i++)
        {
            // Puddles lie four units apart and the last is at z 122 however many there are: three
            // lie at 114, 118 and 122, eight units before the end at 130.
            var puddle = t.Place($"prefabs/Puddle{kinds[i]}", 0f, 126f - 4f * (kinds.Length - i));
            // Keyed by the first letter of the kind, which is the letter the pours string uses.
            // Two kinds with the same initial would overwrite each other.
            colours[kinds[i][0]] = puddle.GetComponent<Puddle>()!.getColor();
        }
        t.Place("prefabs/End", 0f, 130f);
        t.Start();
        Assert.True(t.RunUntil(() => t.Player.finishWater != null));
        var streams = Streams(t);
        // The expected mud colour is read from an instance made for this purpose, which is
        // destroyed at once so that it is not left in the scene during the run.
        var mud0 = Resources.Load<Template>("particles/Shit")!.Instantiate();
        var mudColour = mud0.GetComponent<FinishStream>()!.column!.GetComponent<MeshRenderer>()!.Material!.Color;
        GameObject.Destroy(mud0);
        // Just opened, and in the second wringing, half a second before the streams stop.
        foreach (float wait in new[] { 0.5f, 3f })
        {
            t.Run(wait);
            for (int s = 0; s < 3; s++)
            {
                if (pours[s] == '.')
                {
                    Assert.Equal(0f, streams[s].Pour);
                    continue;
                }
                Assert.True(streams[s].Pour > 0.95f, $"stream {s} pours in full after {wait} s more ({streams[s].Pour})");
                var poured = streams[s].column!.GetComponent<MeshRenderer>()!.Material!.Color;
                var wanted = pours[s] == '*' ? mudColour : colours[pours[s]];
                // The differences of the three channels are added together, so 0.05 is the room
                // for all of them and not for each.
                Assert.True(MathF.Abs(poured.r - wanted.r) + MathF.Abs(poured.g - wanted.g) + MathF.Abs(poured.b - wanted.b) < 0.05f,
                    $"stream {s} pours {wanted}, not {poured}");
            }
        }
        Assert.True(streams[1].column!.Transform.Position.X < -0.2f || pours[1] == '.', "the left stream spreads out under the left flank");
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
        // finishWater turning inactive marks the end of pouring; the columns are checked
        // separately because they must be switched off along with it.
        Assert.True(t.RunUntil(() => !t.Player.finishWater!.ActiveSelf, 4f));
        Assert.All(streams, s => Assert.False(s.column!.ActiveSelf));
    }
}
