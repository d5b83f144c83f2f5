using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Tests.Game.Sponge;

namespace Soakline.Tests.Game.Feedback;

/// <summary>
/// The sponge raises one event for each thing it goes through, with the word that answers it, and raising it
/// changes nothing of what it carries.
/// </summary>
public class SpongeEventTests
{
    private static readonly Vector3 Across = new(1.2f, 2f, 0.4f);

    // The trigger met, the puddles carried before it (totalPuddle2, all three colours when above 0), then the event
    // and its word.
    [Theory]
    [InlineData("Hand", 1f, SpongeEventKind.Hit, "ALL LOST")]       // the last puddle knocked out: no colour left
    [InlineData("Hand", 3f, SpongeEventKind.Hit, "\u22121")]        // down to two puddles, the colours stay
    [InlineData("Hand", 0f, SpongeEventKind.Hit, "\u22121")]        // nothing carried, so nothing is all lost
    [InlineData("Obstacle", 1f, SpongeEventKind.Hit, "ALL LOST")]
    [InlineData("Obstacle", 2f, SpongeEventKind.Hit, "\u22121")]
    [InlineData("CleanWater", 2f, SpongeEventKind.Washed, "WASHED!")]
    public void EachContactRaisesItsEventOnce(string tag, float puddles, SpongeEventKind kind, string word)
    {
        using var rig = new TrackRig();
        var trigger = rig.Trigger(tag, new Vector3(0, 0, 4), Across);
        var events = Record(rig.Sponge);
        float colour = puddles > 0f ? 1f : 0f;
        rig.Start(colour, colour, colour, puddles);
        rig.SecondsUntil(() => events.Count > 0, max: 2, what: "an event");
        rig.Host.RunSeconds(0.5f);

        var e = Assert.Single(events);
        Assert.Equal(kind, e.kind);
        Assert.Same(trigger, e.source);
        Assert.Equal(word, FeedbackWords.For(e));
    }

    [Theory]
    [InlineData("prefabs/PuddleRed", "+RED", "E53935FF")]
    [InlineData("prefabs/PuddlePurple", "+PURPLE", "8E24AAFF")]
    [InlineData("prefabs/PuddleGreen", "+GREEN", "43A047FF")]
    public void SoakingAPuddleNamesItsColour(string prefab, string word, string colour)
    {
        using var rig = new TrackRig();
        rig.Place(prefab, new Vector3(0, -0.52f, 4));
        var events = Record(rig.Sponge);
        rig.Start(0, 0, 0, 0);
        rig.SecondsUntil(() => rig.Z > 6f, max: 3);

        var e = Assert.Single(events);
        Assert.Equal(SpongeEventKind.Soaked, e.kind);
        Assert.Equal(word, FeedbackWords.For(e));
        Assert.True(Color.TryParseHex(colour, out var expected));
        Assert.Equal(expected, e.color);
        // The event is raised beside the soaking, which still counts the puddle and credits it.
        Assert.Equal((1f, 1f), (rig.Sponge.totalPuddle, rig.Sponge.totalRed));
    }

    [Fact]
    public void APuddleWithoutAKindHasNoWord()
    {
        var e = new SpongeEvent(SpongeEventKind.Soaked, Vector3.Zero, null, Color.White, "");
        Assert.Equal("", FeedbackWords.For(e));
        Assert.Equal("GO!", FeedbackWords.For(new SpongeEvent(SpongeEventKind.Released, Vector3.Zero, null)));
    }

    [Theory]
    [InlineData("prefabs/BlobRed", "E53935FF")]
    [InlineData("prefabs/BlobGreen", "43A047FF")]
    [InlineData("prefabs/Plate", "E53935FF")]
    public void ABlobOrAPlateBurstsOnceInItsColour(string prefab, string colour)
    {
        using var rig = new TrackRig();
        rig.Place(prefab, new Vector3(0, -0.52f, 4));
        rig.Start(0, 0, 0, 0);
        var bursts = new HashSet<GameObject>();
        Assert.True(rig.Host.RunUntil(() =>
        {
            foreach (var system in rig.Host.World.AllObjects())
                if (system.Name == "Burst" && system.IsAlive) bursts.Add(system);
            return rig.Z > 7f;
        }, 3f, TrackRig.Dt));
        var burst = Assert.Single(bursts);
        Assert.True(Color.TryParseHex(colour, out var expected));
        Assert.Equal(expected, burst.GetComponent<Soakline.Platform.Rendering.ParticleSystem>()!.startColor);
    }

    private static List<SpongeEvent> Record(Player sponge)
    {
        var events = new List<SpongeEvent>();
        sponge.feedback.AddListener(events.Add);
        return events;
    }
}
