using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;

namespace Soakline.Tests.Game.Sponge;

public class SoakingTests
{
    /// <summary>
    /// Compared as text with ToHex, so it has to keep the eight-digit upper-case form.
    /// </summary>
    private const string Clean = "FFD54AFF";

    /// <summary>After each of four puddles in a row (red, purple, green, red): the counters, the size the sponge
    /// settles at, the live trail's width and which mesh slot shows which colour.</summary>
    [Fact]
    public void FourPuddlesCountTintTheAreasInTurnAndGrowTheSpongeTwice()
    {
        using var t = new LiquidTrack();
        string[] kinds = ["PuddleRed", "PuddlePurple", "PuddleGreen", "PuddleRed"];
        // Puts the puddles at z 6, 12, 18 and 24. The loop below checks at 9.5, 15.5, 21.5 and
        // 27.5, which is 3.5 past one puddle and 2.5 short of the next.
        for (int i = 0; i < kinds.Length; i++) t.Place("prefabs/" + kinds[i], 0f, 6f + 6f * i);
        t.Start();
        t.Host.Step(LiquidTrack.Dt);
        // Kept now because the first growth step replaces newTrail, and the old object is followed
        // to its removal at the end.
        var firstTrail = t.Player.newTrail!;

        // totalPuddle, totalPuddle2, settled size, trail width
        (float puddle, float puddle2, float size, float trail)[] after =
            [(1, 1, 0.65f, 0.75f), (2, 2, 0.8f, 0.875f), (2, 3, 0.8f, 0.875f), (2, 4, 0.8f, 0.875f)];
        // Growth stops after two steps, 0.5 + 2 × 0.15 = 0.8, and totalPuddle stops at 2 with it,
        // while totalPuddle2 goes on to 4. The trail widens by 0.125 a step from 0.625.
        for (int i = 0; i < kinds.Length; i++)
        {
            Assert.True(t.RunUntil(() => t.Position.Z > 9.5f + 6f * i));
            var p = t.Player;
            Assert.Equal((after[i].puddle, after[i].puddle2), (p.totalPuddle, p.totalPuddle2));
            // A puddle credits all three colours, whatever its own.
            Assert.Equal((i + 1f, i + 1f, i + 1f), (p.totalRed, p.totalPurple, p.totalGreen));
            Assert.Equal(after[i].size, p.Transform.LocalScale.X, 1e-3f);
            Assert.Equal(after[i].trail, p.newTrail!.Transform.LocalScale.X, 1e-4f);
            Assert.True(p.trailScript!.isActive);
            if (i == 0) Assert.False(firstTrail.GetComponent<Trail>()!.isActive);
        }

        // Lets the last tint and swelling finish before they are compared exactly.
        t.Run(3f);
        // Area 0 is mesh slot 1, area 1 slot 2, area 2 slot 3; the fourth puddle found every area taken.
        Assert.Equal(new[] { "E53935FF", "8E24AAFF", "43A047FF" }, new[] { t.SlotColor(1).ToHex(), t.SlotColor(2).ToHex(), t.SlotColor(3).ToHex() });
        Assert.Equal(new[] { true, true, true }, t.Player.areaColor);
        // Swelling: area 0 and 1 to 50, area 2 to 30, on blend shapes 2, 1 and 0.
        Assert.Equal(new[] { 30f, 50f, 50f }, new[] { t.Weight(0), t.Weight(1), t.Weight(2) });

        // The trail the first growth step retired goes 10 s after it (the first puddle was at 0.75 s).
        Assert.True(firstTrail.IsAlive);
        // Run takes a duration, so the time already played is subtracted to stop at 10.85 s of
        // game time, just after the removal due at about 10.75 s.
        t.Run(10.85f - t.Host.GameTime);
        Assert.False(firstTrail.IsAlive);
    }

    [Fact]
    public void StayingInOnePuddleCountsItOnceAndBurstsOnTheFirstStepThenEvery25()
    {
        using var t = new LiquidTrack();
        // 8.8 long: the sponge is inside it for more than a second.
        t.Place("prefabs/PuddlePurple", 0f, 10f, new Vector3(1f, 1f, 8f));
        t.Start();
        // The counter starts at its full 25, so the first step in a puddle already counts as a
        // burst; starting at 0 would delay the first bubbles.
        Assert.Equal(25, t.Player.repeatCount);
        Assert.True(t.RunUntil(() => t.Player.otherPuddle != null));
        Assert.Equal(3, LiquidTrack.Count("Bubble"));
        Assert.Equal(0, LiquidTrack.Count("Stars"));
        t.Run(0.25f);
        Assert.Equal(1, LiquidTrack.Count("Stars"));
        Assert.True(t.RunUntil(() => LiquidTrack.Count("Bubble") == 6, 0.6f), "no second burst 25 steps in");

        // Past the puddle's far end, 10 + 8.8 / 2 = 14.4, so the single count covers the whole
        // stay.
        Assert.True(t.RunUntil(() => t.Position.Z > 14.5f));
        Assert.Equal((1f, 1f), (t.Player.totalPuddle, t.Player.totalPuddle2));
        Assert.Equal(0.65f, t.Player.Transform.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void LeavingAPuddleUntagsItRemovesIt10SecondsLaterAndTheNextPuddleBurstsAtOnce()
    {
        using var t = new LiquidTrack();
        var first = t.Place("prefabs/PuddleRed", 0f, 6f);
        t.Place("prefabs/PuddleGreen", 0f, 8.5f);
        t.Start();
        Assert.True(t.RunUntil(() => t.Player.otherPuddle == first));
        Assert.True(t.RunUntil(() => first.CompareTag("Untagged")));
        // The sponge heard the exit while the puddle was still a puddle: it counts the next one as a burst.
        Assert.Equal(25, t.Player.repeatCount);
        // Read after the exit and before the next entry, so the three extra bubbles below belong
        // to the second puddle's first burst.
        int bubbles = LiquidTrack.Count("Bubble");
        Assert.True(t.RunUntil(() => t.Player.otherPuddle != first));
        Assert.Equal(bubbles + 3, LiquidTrack.Count("Bubble"));

        // The 10 s began at the exit, and the wait for the second puddle has used some of them.
        // The first check holds only while that wait is under 0.2 s, so moving the second puddle
        // farther away would break it.
        t.Run(9.8f);
        Assert.True(first.IsAlive);
        t.Run(0.4f);
        Assert.False(first.IsAlive);
    }

    [Fact]
    public void EnteringAPuddleSplashesAtThePuddle()
    {
        using var t = new LiquidTrack();
        var puddle = t.Place("prefabs/PuddleGreen", 0f, 6f);
        t.Start();
        Assert.True(t.RunUntil(() => LiquidTrack.Count("SplashGreen") == 1));
        var splash = GameObject.Find("SplashGreen")!;
        // Exact equality, since the splash takes the puddle's own position and not the sponge's,
        // which is still short of it or off its centre.
        Assert.Equal(puddle.Transform.Position, splash.Transform.Position);
        t.Run(3.05f);
        Assert.False(splash.IsAlive);
    }

    [Fact]
    public void CleanWaterWashesEverythingOutWithTenBubbles()
    {
        using var t = new LiquidTrack();
        t.Place("prefabs/PuddleRed", 0f, 6f);
        t.Place("prefabs/PuddlePurple", 0f, 12f);
        var water = t.Place("prefabs/CleanWater", 0f, 22f).Transform.Position;
        t.Start();
        // Confirms the full two growth steps before the water at z 22, so the later return to 0.5
        // has something to undo.
        Assert.True(t.RunUntil(() => t.Position.Z > 19f));
        Assert.Equal(0.8f, t.Player.Transform.LocalScale.X, 1e-3f);

        // Two puddles have brought this counter to 2, so its reaching zero marks the wash.
        Assert.True(t.RunUntil(() => t.Player.totalPuddle2 == 0f));
        var p = t.Player;
        // Five pairs of bubbles, either side of the water.
        var washBubbles = World.Current.AllObjects().Where(o => o.IsAlive && o.Name == "Bubble").Select(o => o.Transform.Position)
            .Where(at => MathF.Abs(at.Z - water.Z) < 1e-4f).ToArray();
        // The puddles leave objects named Bubble too; the filter on the water's z keeps those out
        // of the count.
        Assert.Equal(10, washBubbles.Length);
        // Rounding removes float noise, so Distinct reduces the ten x offsets to the two sides.
        Assert.Equal(new[] { -0.8f, 0.8f }, washBubbles.Select(at => MathF.Round(at.X - water.X, 3)).Distinct().Order());
        Assert.Null(p.otherPuddle);
        Assert.Equal((0f, 0f, 0f, 0f), (p.totalRed, p.totalPurple, p.totalGreen, p.totalPuddle));
        Assert.Equal(new[] { false, false, false }, p.areaColor);
        Assert.Equal(new Vector3(0.625f, 0.5f, 0.5f), p.newTrail!.Transform.LocalScale);

        // The counters are already zero; size, colours and weights still need this time to run
        // down.
        t.Run(1.6f);
        Assert.Equal(0.5f, p.Transform.LocalScale.X, 1e-3f);
        Assert.Equal(new[] { Clean, Clean, Clean }, new[] { t.SlotColor(1).ToHex(), t.SlotColor(2).ToHex(), t.SlotColor(3).ToHex() });
        Assert.Equal(new[] { 0f, 0f, 0f }, new[] { t.Weight(0), t.Weight(1), t.Weight(2) });
    }

    [Fact]
    public void ACrusherSquashesTheSpongeBackToTheStartSizeButTheNextGrowthStartsFromItsOldSize()
    {
        using var t = new LiquidTrack();
        t.Place("prefabs/PuddleRed", 0f, 6f);
        var crusher = new GameObject("Crusher") { Tag = "Crusher" };
        crusher.Transform.Position = new Vector3(0f, LiquidTrack.Top, 14f);
        var box = crusher.AddComponent<Soakline.Platform.Physics.BoxCollider>();
        // A bare trigger box with the Crusher tag is enough for the sponge to react; no station
        // component is involved.
        box.isTrigger = true;
        box.size = new Vector3(5f, 2f, 0.5f);
        t.Place("prefabs/PuddleGreen", 0f, 24f);
        t.Start();

        Assert.True(t.RunUntil(() => t.Player.crush > 0f));
        t.Run(0.16f);
        Assert.Equal(100f, t.Weight(5));
        t.Run(1f);
        Assert.Equal(0.5f, t.Player.Transform.LocalScale.X, 1e-3f);
        // The drawn size falls to 0.5, but the stored scale keeps 0.65. The green puddle then
        // grows from the stored value, 0.65 + 0.15 = 0.8, where growing from the drawn size would
        // give 0.65.
        Assert.Equal(0.65f, t.Player.scale.X, 1e-3f);

        Assert.True(t.RunUntil(() => t.Position.Z > 27f));
        t.Run(0.3f);
        Assert.Equal(0.8f, t.Player.Transform.LocalScale.X, 1e-3f);
    }

    /// <summary>A puddle's colour takes 3 s to fill its area.</summary>
    [Fact]
    public void APuddlesColourFadesIntoItsAreaOverThreeSeconds()
    {
        using var t = new LiquidTrack();
        t.Place("prefabs/PuddleRed", 0f, 6f);
        t.Start();
        Assert.True(t.RunUntil(() => t.Player.areaColor[0]));
        t.Run(1.2f);
        Assert.NotEqual("E53935FF", t.SlotColor(1).ToHex());
        t.Run(1.85f);
        Assert.Equal("E53935FF", t.SlotColor(1).ToHex());
    }

    /// <summary>Grown full, the sponge meets a third puddle with a hop a tenth of a unit high instead of growing.</summary>
    [Fact]
    public void AFullSpongeHopsATenthAtTheThirdPuddle()
    {
        using var t = new LiquidTrack();
        foreach (var (kind, z) in new[] { ("PuddleRed", 6f), ("PuddlePurple", 12f), ("PuddleGreen", 18f) }) t.Place("prefabs/" + kind, 0f, z);
        t.Start();
        Assert.True(t.RunUntil(() => t.Player.totalPuddle2 == 2f && t.Position.Z > 16f));
        float ride = t.Position.Y, highest = ride;
        Assert.True(t.RunUntil(() =>
        {
            highest = Math.Max(highest, t.Position.Y);
            return t.Position.Z > 21f;
        }));
        Assert.Equal(3f, t.Player.totalPuddle2);
        Assert.Equal(0.1f, highest - ride, 2);
    }

    /// <summary>The resets from a soaked, grown, tinted sponge: what each one empties and what it leaves.</summary>
    [Theory]
    // operation: colour totals, puddle counts, scale, swelling and colour areas left as they were
    [InlineData("GetOldSize", 0f, 2f, 0.8f, false, true)]
    [InlineData("SumReset", 0f, 0f, 0.5f, true, true)]
    [InlineData("ColorReset", 3f, 2f, 0.8f, true, false)]
    public void EachResetEmptiesItsOwnPart(string reset, float totals, float puddles, float scale, bool keepsSwell, bool keepsAreas)
    {
        using var rig = new SpongeRig();
        var p = rig.Player;
        p.totalRed = p.totalPurple = p.totalGreen = 3f;
        p.totalPuddle = p.totalPuddle2 = 2f;
        p.scale = new Vector3(0.8f);
        p.swell[0] = p.swell[1] = 50f;
        p.areaColor[0] = p.areaColor[1] = true;
        switch (reset)
        {
            case "GetOldSize": p.GetOldSize(); break;
            case "SumReset": p.SumReset(); break;
            default: p.ColorReset(); break;
        }
        Assert.Equal((totals, totals, totals), (p.totalRed, p.totalPurple, p.totalGreen));
        Assert.Equal((puddles, puddles), (p.totalPuddle, p.totalPuddle2));
        Assert.Equal(new Vector3(scale), p.scale);
        Assert.Equal(keepsSwell ? new[] { 50f, 50f, 0f } : new float[3], p.swell);
        Assert.Equal(keepsAreas, p.areaColor[0]);
    }
}
