/*
 * Places single obstacle prefabs on a TrackRig and checks their motion and what the sponge's touch
 * does to them. Tests of free-running obstacles only step the host, while those that need a touch
 * call Start and wait with SecondsUntil for a visible sign of it, such as a removed collider or a
 * new parent. Timings after that are counted from the sign, not from the start of the run. The
 * prop test builds its object by hand so that it can choose the number of material slots.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;
using Soakline.Tests.Game.Sponge;

namespace Soakline.Tests.Game.Track;

public class ObstacleTests
{
    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between the two, so 0.9999 lets them differ by about
    /// 1.6 degrees.
    /// </summary>
    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;

    /// <summary>
    /// The sign of the swing follows the side: at x = -2.9 a turn of -90 about Z brings the head
    /// down towards positive X, and at 2.9 the turn is +90. A hammer in the middle swings like one
    /// on the right.
    /// </summary>
    [Theory]
    [InlineData(-2.9f, -90f)]
    [InlineData(2.9f, 90f)]
    [InlineData(0f, 90f)]
    public void AHammerSwingsTowardsTheMiddleAndBackForEver(float x, float swing)
    {
        using var rig = new TrackRig();
        var hammer = rig.Place("prefabs/Hammer", new Vector3(x, -0.52f, 10)).Transform.Find("Hammer")!;
        var upright = hammer.Rotation;
        rig.Host.Step(TrackRig.Dt);       // it starts swinging in this frame
        // The swing takes 30 frames each way. One step plus 29 ends at the bottom, 30 more bring
        // it upright and another 30 take it down again.
        rig.Host.RunFrames(29);
        Assert.True(Same(upright * Rotations.Euler(0, 0, swing), hammer.Rotation), $"{hammer.EulerAngles}");
        if (x != 0f) Assert.True(MathF.Abs(hammer.Find("Head")!.Position.X) < MathF.Abs(x), "the head comes down over the track");
        rig.Host.RunFrames(30);
        Assert.True(Same(upright, hammer.Rotation), $"{hammer.EulerAngles}");
        rig.Host.RunFrames(30);
        Assert.True(Same(upright * Rotations.Euler(0, 0, swing), hammer.Rotation), "it keeps swinging");
    }

    [Fact]
    public void TheTurningHandsRateRisesAndFallsWithoutDriftingOverEachPeriod()
    {
        using var rig = new TrackRig();
        var hand = rig.Place("prefabs/HandTurning", new Vector3(-3.2f, -0.52f, 10)).GetComponent<HandObstacle>()!;
        rig.Host.Step(TrackRig.Dt);
        var rates = new List<float>();
        for (int step = 0; step < 4 * 80; step++)   // 80 physics steps of 0.02 s make one 1.6 s period
        {
            rig.Host.Step(Time.FixedDeltaTime);
            rates.Add(hand.speed);
        }
        // Compares the same moment of each period, samples 119, 199 and 279 against sample 39. A
        // rate that gained a little in every period would move out of the band of 25, however
        // large its swing within a period.
        for (int period = 1; period < 4; period++)
            Assert.InRange(rates[period * 80 + 39] - rates[39], -25f, 25f);
        Assert.True(rates.Max() - rates.Min() > 200f, $"the rate swings between {rates.Min()} and {rates.Max()}");
        var mirror = hand.GetComponentInChildren<MovementDuplicater>()!;
        Assert.True(mirror.smooth);
        Assert.Equal(15f, mirror.smoothFactor);
        Assert.Equal(hand.cap!.Position, mirror.Transform.Position);
    }

    [Fact]
    public void AHandThatDoesNotMoveKeepsItsRate()
    {
        using var rig = new TrackRig();
        var hand = rig.Place("prefabs/HandTurning", new Vector3(-3.2f, -0.52f, 10)).GetComponent<HandObstacle>()!;
        // Switched off before the first frame, so neither the rate nor the cap has had a chance to
        // change.
        hand.movement = false;
        var turn = hand.cap!.Rotation;
        rig.Host.RunSeconds(1f);
        Assert.Equal(40f, hand.speed);
        Assert.Equal(turn, hand.cap.Rotation);
    }

    [Theory]
    [InlineData(75f, 37.5f)]
    [InlineData(0f, 0f)]
    public void TheSwingingHandStaysWithinHalfItsLimitEitherSide(float limit, float half)
    {
        using var rig = new TrackRig();
        var hand = rig.Place("prefabs/HandSwing", new Vector3(0, -0.52f, 10)).GetComponent<HandObstacle_Type2>()!;
        // The limit is the whole arc, so 75 means 37.5 degrees to either side and 0 means no
        // swing.
        hand.rotationLimit = limit;
        float low = 0f, high = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            rig.Host.Step(TrackRig.Dt);
            float z = hand.cap!.LocalEulerAngles.Z;
            // Angles above 180 are turned into negative ones, so 350 counts as -10 and the two
            // sides of the swing can be told apart.
            if (z > 180f) z -= 360f;
            low = MathF.Min(low, z);
            high = MathF.Max(high, z);
        }
        // Both checks have two edges: the hand may pass its half limit by no more than 0.01 and
        // must come within 2 degrees of it. For a limit of 75, the low end lies between -37.51 and
        // -35.5.
        Assert.InRange(low, -half - 0.01f, -half + 2f);
        Assert.InRange(high, half - 2f, half + 0.01f);
    }

    /// <summary>
    /// The x a bin is placed at only decides its side: 0 and -2 both end at -1.5, and 0.3 ends at
    /// 1.5. The spill's X has the opposite sign, which puts it towards the middle.
    /// </summary>
    [Theory]
    [InlineData(0f, -1.5f, 1.37f)]
    [InlineData(0.3f, 1.5f, -1.37f)]
    [InlineData(-2f, -1.5f, 1.37f)]
    public void ABinStandsBesideTheMiddleAndWhenHitTipsOverOnceAndSpillsTowardsIt(float x, float standsAt, float spillX)
    {
        using var rig = new TrackRig();
        var bin = rig.Place("prefabs/Bin", new Vector3(x, -0.52f, 6));
        rig.Host.Step(TrackRig.Dt);
        Assert.Equal(standsAt, bin.Transform.Position.X);
        rig.Start();
        rig.Sponge.positionX = standsAt;   // steered straight into it
        // The bin loses its collider when it is hit, which makes the loss a usable sign of the
        // moment of contact.
        rig.SecondsUntil(() => bin.GetComponent<BoxCollider>() == null, max: 2, what: "the hit");
        rig.Host.RunSeconds(1f);
        Assert.True(Same(Rotations.Euler(90, 0, 0), bin.Transform.Rotation));
        Assert.Equal(-0.02f, bin.Transform.Position.Y, 3);
        var spill = bin.Transform.GetChild(0);
        Assert.True(spill.GameObject.ActiveSelf);
        // The bin tips about X alone, so its local X still runs across the track and the sign of
        // spillX keeps its meaning.
        Assert.Equal(new Vector3(spillX, 2.09f, 0.39f), spill.LocalPosition);
        Assert.Equal(new Vector3(4.19f, 0.01f, 2.77f), spill.LocalScale);
        Assert.True(spill.Position.Y > -0.52f && MathF.Abs(spill.Position.X) < MathF.Abs(standsAt), $"the spill lies at {spill.Position}");
    }

    [Fact]
    public void TheSpongeSwallowsADirtLumpAndLeavesItsStainOnTheTrack()
    {
        using var rig = new TrackRig();
        var lump = rig.Place("prefabs/DirtLump", new Vector3(0, -0.52f, 4));
        // The stain is fetched while it is still a child, since the pick-up detaches it and
        // GetChild(1) would no longer find it.
        var stain = lump.Transform.GetChild(1);
        var stainAt = stain.Position;
        rig.Start();
        rig.SecondsUntil(() => lump.Transform.Parent == rig.Sponge.Transform, max: 2, what: "the pick-up");
        Assert.Null(stain.Parent);
        Assert.Equal(stainAt, stain.Position);
        // Follows the swallowing from the pick-up on: below half size after 0.5 s, at its resting
        // point inside the sponge after 0.95 s, and destroyed by 1.1 s. The stain has to outlive
        // the lump.
        rig.Host.RunSeconds(0.5f);
        Assert.True(lump.Transform.LocalScale.X < 0.5f);
        rig.Host.RunSeconds(0.45f);
        Assert.True(Vector3.Distance(new Vector3(0, -0.2f, 0), lump.Transform.LocalPosition) < 0.01f, $"{lump.Transform.LocalPosition}");
        rig.Host.RunSeconds(0.15f);
        Assert.False(lump.IsAlive);
        Assert.True(stain.GameObject.IsAlive);
    }

    [Fact]
    public void APlatesCakeGoesInStarsEveryTimeTheSpongeComesAndThePlateStays()
    {
        using var rig = new TrackRig();
        var plate = rig.Place("prefabs/Plate", new Vector3(0, -0.52f, 4));
        rig.Start();
        // The cake is the plate's child, so a child count of 0 says it is gone while the plate
        // itself remains.
        rig.SecondsUntil(() => plate.Transform.ChildCount == 0, max: 2, what: "the cake going");
        var stars = GameObject.Find("Stars")!;
        Assert.Equal(plate.Transform.Position + new Vector3(0, 0.1f, 0), stars.Transform.Position);
        Assert.Equal(new Vector3(270f, 0f, 0f), stars.Transform.EulerAngles);
        Assert.True(plate.IsAlive);
        rig.Host.RunSeconds(3.1f);
        Assert.False(stars.IsAlive, "the stars go 3 s later");

        // Back over the empty plate: the stars play again.
        rig.Sponge.distance = 1f;
        rig.SecondsUntil(() => TrackRig.Shows("Stars"), max: 2, what: "the second stars");
    }

    [Fact]
    public void AConfettiArchBurstsAsTheSpongePassesUnderIt()
    {
        using var rig = new TrackRig();
        var arch = rig.Place("prefabs/ConfettiArch", new Vector3(0, -0.52f, 4));
        var burst = arch.Transform.GetChild(0).GameObject;
        rig.Host.RunSeconds(0.5f);
        Assert.False(burst.ActiveSelf);
        rig.Start();
        rig.SecondsUntil(() => burst.ActiveSelf, max: 2, what: "the confetti");
    }

    [Fact]
    public void RotateTurnsAQuarterTurnASecondAndRotationPicksAHeading()
    {
        using var rig = new TrackRig();
        var spinner = rig.Place("prefabs/PropPinwheel", new Vector3(5, -0.52f, 10));
        var headings = new HashSet<float>();
        for (int i = 0; i < 4; i++) headings.Add(rig.Place("prefabs/PropTree", new Vector3(-5, -0.52f, 10 * i)).Transform.EulerAngles.Y);
        rig.Host.Step(TrackRig.Dt);
        var start = spinner.Transform.Rotation;
        rig.Host.RunFrames(60);
        Assert.True(Same(start * Rotations.Euler(0, 90, 0), spinner.Transform.Rotation), $"{spinner.Transform.EulerAngles}");
        rig.Host.Step(TrackRig.Dt);
        // Of four trees, three different headings are enough, which leaves room for one chance
        // match.
        Assert.True(GameObjectHeadings(rig).Count >= 3, "random headings differ");
    }

    /// <summary>
    /// Headings are rounded to two decimals so that tiny float differences do not count as separate
    /// directions.
    /// </summary>
    private static HashSet<float> GameObjectHeadings(TrackRig rig)
    {
        var headings = new HashSet<float>();
        foreach (var tree in GameObject.FindGameObjectsWithTag("Untagged"))
            if (tree.Name == "PropTree") headings.Add(MathF.Round(tree.Transform.EulerAngles.Y, 2));
        return headings;
    }

    /// <summary>
    /// The palette has three colours, and no more than three slots are coloured: with four slots
    /// the last one keeps the shared material.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    public void APropTakesItsColoursFromTheLevelsPalette(int slots, int coloured)
    {
        using var rig = new TrackRig();
        Color[] palette = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];
        // Set before the Probs component is added, so the palette is there whenever the component
        // reads it.
        LevelManager.instance!.colors = palette;
        var prop = new GameObject("Prop");
        var shared = new Material("Prop") { Color = Color.White };
        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = Enumerable.Repeat<Material?>(shared, slots).ToArray();
        var probs = prop.AddComponent<Probs>();
        rig.Host.Step(TrackRig.Dt);
        Assert.Equal(coloured, probs.Materials.Length);
        for (int slot = 0; slot < slots; slot++)
        {
            var material = renderer.SlotMaterial(slot)!;
            if (slot < coloured) Assert.Contains(material.Color, palette);
            else Assert.Same(shared, material);
        }
        Assert.Equal(Color.White, shared.Color);   // the shared material itself is left alone
    }
}
