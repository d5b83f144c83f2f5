using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Game.Track;

/// <summary>
/// Every trigger the sponge must meet wherever it runs (each station's approach and its own trigger, a
/// wringer's forward trigger and rollers, the end trigger and the finish line) takes it at its furthest
/// reach either side: on each shipped level, the sponge set at the trigger's place along the track, its centre
/// as far out as a full push and a knock-back carry it, meets the trigger however small or big it is and
/// however it leans, and grown to its largest it lies wholly within the trigger's width.
/// </summary>
public class StationReachTests
{
    private static readonly string[] MustMeet =
        ["PresserTrigger", "Presser", "PresserTrigger2", "Presser2", "WringerTrigger", "Forward", "Wringer", "EndTrigger", "Finish"];

    [Fact]
    public void TheReachIsTheFullPushBeyondTheBoundAndAKnockBacksRebound()
    {
        // A full push every frame settles 5 × (1/12) / (11/12) beyond the bound; the frame after a knock-back
        // steps a twelfth of the way from the bound to a target 1.5 + 5 further out.
        Assert.Equal(1.8f + 5f / 11f, SpongeReach.Held, 4);
        Assert.Equal(1.8f + (SpongeReach.Held + 1.5f + 5f - 1.8f) / 12f, SpongeReach.Centre, 4);
        // The 1.9 × 1.25 box, at scale 1.2, is widest turned atan(1.25 / 1.9) ≈ 33 degrees.
        Assert.Equal(1.2f * MathF.Sqrt(0.95f * 0.95f + 0.625f * 0.625f), SpongeReach.WidestHalf(new Vector3(1.9f, 0.6f, 1.25f), 1.2f), 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void EveryStationTheEndAndTheFinishTakeTheSpongeAtItsFurthestReachEitherSide(int level)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = level });
        var sponge = run.Find<Player>($"Level {level}/Sponge");
        var spongeBox = SpongeReach.Box(sponge)!;
        var track = sponge.sc!;
        float widest = MathF.Atan2(spongeBox.size.Z, spongeBox.size.X) * 180f / MathF.PI;
        var triggers = Triggers(run.Object($"Level {level}"));
        // At least the approach of one station, its own trigger, the end trigger and the finish line.
        Assert.True(triggers.Count >= 4, $"level {level} has {triggers.Count} triggers to meet");

        foreach (var trigger in triggers)
        {
            var toWorld = trigger.Transform.LocalToWorldMatrix;
            var sample = track.Evaluate(track.Project(Vector3.Transform(trigger.center, toWorld)));
            var triggerBox = trigger.ComputeWorldBox(toWorld);
            var (left, right) = Across(triggerBox, sample.position, sample.Right);
            foreach (float side in new[] { -1f, 1f })
            {
                // Smallest and square to the track is the least it can be; leaning either way; grown to its largest.
                foreach (var (scale, lean) in new[] { (SpongeReach.SmallestScale, 0f), (SpongeReach.SmallestScale, 45f), (SpongeReach.SmallestScale, -45f),
                                                      (SpongeReach.LargestScale, widest), (SpongeReach.LargestScale, -widest) })
                {
                    Place(sponge, sample.position + sample.Right * (side * SpongeReach.Centre) + new Vector3(0f, -0.22f, 0f), sample.rotation, scale, lean);
                    var box = spongeBox.ComputeWorldBox(sponge.Transform.LocalToWorldMatrix);
                    string where = $"level {level}: {trigger.GameObject.Name} (\"{trigger.GameObject.Tag}\") and a sponge of scale {scale} leaning {lean} at {sponge.Transform.Position}";
                    Assert.True(OrientedBox.Overlap(box, triggerBox), $"{where} miss each other");
                    if (scale < SpongeReach.LargestScale) continue;
                    var (min, max) = Across(box, sample.position, sample.Right);
                    Assert.True(min >= left && max <= right, $"{where}: the sponge spans {min:0.00} to {max:0.00} across, the trigger only {left:0.00} to {right:0.00}");
                }
            }
        }
    }

    /// <summary>The trigger boxes of the level the sponge reacts to at any place across the track, and each wringer's own.</summary>
    private static List<BoxCollider> Triggers(Soakline.Platform.Core.GameObject level)
    {
        var found = new List<BoxCollider>();
        foreach (var box in level.GetComponentsInChildren<BoxCollider>())
            if (box.isTrigger && (Array.IndexOf(MustMeet, box.GameObject.Tag) >= 0 || box.GameObject.GetComponent<Wringer>() != null))
                found.Add(box);
        return found;
    }

    private static void Place(Player sponge, Vector3 at, Quaternion trackRotation, float scale, float lean)
    {
        sponge.Transform.Position = at;
        sponge.Transform.Rotation = trackRotation;
        sponge.Transform.Rotate(new Vector3(0f, lean, 0f));
        sponge.Transform.LocalScale = new Vector3(scale);
    }

    /// <summary>How far the box reaches to each side of <paramref name="origin"/> along <paramref name="right"/>.</summary>
    private static (float min, float max) Across(in OrientedBox box, Vector3 origin, Vector3 right)
    {
        float middle = Vector3.Dot(box.Center - origin, right), radius = box.Radius(right);
        return (middle - radius, middle + radius);
    }
}
