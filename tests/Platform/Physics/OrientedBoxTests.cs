/*
 * Checks the overlap, sweep and bounds of oriented boxes, first on hand-made cases and then
 * against slower reference methods. The still test is compared with a projection of all corners on
 * the candidate axes, and the sweep with the still test repeated along the way. Random sizes and
 * matrices, a third of them sheared, come from generators with fixed seeds, so a failing case
 * comes back on each run. Counts of both outcomes guard against a run in which nearly all pairs
 * give the same answer.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Platform.Physics;

public sealed class OrientedBoxTests
{
    /// <summary>
    /// With row vectors the matrices apply from left to right: scale, turn, then move. Another
    /// order would shear the box or turn its position.
    /// </summary>
    private static OrientedBox Box(Vector3 position, Vector3 euler, Vector3 size, Vector3? scale = null) =>
        OrientedBox.FromLocal(
            Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(euler)) * Matrix4x4.CreateTranslation(position),
            Vector3.Zero, size);

    /// <summary>
    /// Reaches 0.5 from the origin on each axis, the number to hold against the positions in the
    /// cases below.
    /// </summary>
    private static readonly OrientedBox UnitCube = Box(Vector3.Zero, Vector3.Zero, Vector3.One);

    /// <summary>Name, then the second box's position, Euler angles, size and scale; then whether it meets the unit cube.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, bool> FlatAndBrokenCases => new()
    {
        { "a sheet of no thickness through the cube", Vector3.Zero, new Vector3(0, 30, 0), new Vector3(3, 0, 3), Vector3.One, true },
        { "a sheet of no thickness above the cube", new Vector3(0, 0.6f, 0), new Vector3(0, 30, 0), new Vector3(3, 0, 3), Vector3.One, false },
        { "a sheet flattened by a zero scale, through the cube", Vector3.Zero, new Vector3(20, 30, 0), Vector3.One, new Vector3(3, 0, 3), true },
        { "a sheet flattened by a zero scale, beside the cube", new Vector3(0, 1.2f, 0), new Vector3(20, 30, 0), Vector3.One, new Vector3(3, 0, 3), false },
        { "a rod of two zero scales through the cube", Vector3.Zero, new Vector3(0, 45, 0), Vector3.One, new Vector3(0, 0, 5), true },
        { "a point at the cube's centre", Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.Zero, true },
        { "a point just outside the cube", new Vector3(0.51f, 0, 0), Vector3.Zero, Vector3.One, Vector3.Zero, false },
        { "a negative size is the same box", new Vector3(0.9f, 0, 0), Vector3.Zero, new Vector3(-1, -1, -1), Vector3.One, true },
        { "a box at NaN overlaps nothing", new Vector3(float.NaN, 0, 0), Vector3.Zero, new Vector3(100, 100, 100), Vector3.One, false },
    };

    /// <summary>
    /// Some cases by numbers: the point at 0.51 lies just past the face at 0.5. The box of size -1
    /// at 0.9 must count as reaching 0.5 each way, from 0.4 to 1.4, and so meets the cube. The
    /// tilted sheet at height 1.2 dips by 1.5 times sin 20, about 0.51, to 0.69 and stays clear.
    /// </summary>
    [Theory]
    [MemberData(nameof(FlatAndBrokenCases))]
    public void FlatOrBrokenBoxesStillGiveTheRightAnswer(string name, Vector3 position, Vector3 euler, Vector3 size, Vector3 scale, bool overlap)
    {
        var box = Box(position, euler, size, scale);
        // Asked both ways round, since the answer must not depend on which box comes first.
        Assert.True(overlap == OrientedBox.Overlap(UnitCube, box), name);
        Assert.True(overlap == OrientedBox.Overlap(box, UnitCube), name);
    }

    [Fact]
    public void TheBoundsOfATurnedBoxHoldItsCorners()
    {
        var box = Box(new(1, 2, 3), new(0, 45, 0), new(2, 1, 2));
        box.GetBounds(out var min, out var max);
        // Half the diagonal of the 2 by 2 base. Turned by 45 degrees, the corners point along x
        // and z, so min x is 1 - 1.414 = -0.414 and max z is 4.414, while y keeps its 0.5 either
        // way.
        float half = MathF.Sqrt(2f);
        Assert.Equal(new Vector3(1 - half, 1.5f, 3 - half).X, min.X, 4);
        Assert.Equal(1.5f, min.Y, 4);
        Assert.Equal(3 + half, max.Z, 4);
    }

    /// <summary>Random boxes, sheared ones included, against a check that projects all eight corners of
    /// each box on every candidate axis. Near-touching pairs are left out: there either answer is right.</summary>
    [Fact]
    public void TheTestAgreesWithProjectingTheCorners()
    {
        var random = new System.Random(7);
        int separated = 0, overlapping = 0;
        for (int i = 0; i < 20000; i++)
        {
            var a = OrientedBox.FromLocal(RandomMatrix(random), Vector3.Zero, RandomSize(random));
            var b = OrientedBox.FromLocal(RandomMatrix(random), Vector3.Zero, RandomSize(random));
            float gap = LargestGap(a, b);
            if (MathF.Abs(gap) < 1e-3f) continue;
            // The reference gap is negative only when the boxes overlap on each axis tried, so its
            // sign is the expected answer.
            Assert.Equal(gap < 0f, OrientedBox.Overlap(a, b));
            if (gap < 0f) overlapping++; else separated++;
        }
        // Both outcomes, and plenty of each, so the agreement means something.
        Assert.True(separated > 2000 && overlapping > 2000, $"{separated} apart, {overlapping} overlapping");
    }

    /// <summary>A box moved in a straight line against one standing still, checked by placing it at many
    /// points of its way: met at a sample means the sweep met it, and a sweep that met it must show up
    /// among samples of the box grown by the gap between samples.</summary>
    [Fact]
    public void TheSweptTestAgreesWithPlacingTheBoxAlongItsWay()
    {
        var random = new System.Random(11);
        const int samples = 400;
        int met = 0, missed = 0;
        for (int i = 0; i < 3000; i++)
        {
            // Matrix and size are kept apart from the box, because the samples below rebuild it at
            // other places along the way.
            var placement = RandomMatrix(random);
            var size = RandomSize(random);
            var a = OrientedBox.FromLocal(placement, Vector3.Zero, size);
            var b = OrientedBox.FromLocal(RandomMatrix(random), Vector3.Zero, RandomSize(random));
            var sweep = new Vector3(R(random, -4f, 4f), R(random, -4f, 4f), R(random, -4f, 4f));
            // The box is given where its movement ends, and the sweep is the way it took to get
            // there, so it began at its position minus the sweep.
            bool swept = OrientedBox.SweptOverlap(a, sweep, b);

            float spacing = sweep.Length() / samples;
            bool sampled = false, sampledGrown = false;
            for (int k = 0; k <= samples && !sampled; k++)
            {
                // Moves the box back from its end: by the whole sweep for k = 0, by half of it for
                // k = 200 and not at all for k = 400.
                var back = Matrix4x4.CreateTranslation(-sweep * (1f - (float)k / samples));
                sampled = OrientedBox.Overlap(OrientedBox.FromLocal(placement * back, Vector3.Zero, size), b);
                // Grown by a few spacings along each of its axes, enough for a sheared box too.
                var grown = new OrientedBox(Vector3.Transform(Vector3.Zero, placement * back), a.AxisX, a.AxisY, a.AxisZ, a.HalfSize + new Vector3(3f * spacing));
                // Runs even in the round that ends the loop, so a plain hit is matched by a grown
                // hit at the same place.
                sampledGrown |= OrientedBox.Overlap(grown, b);
            }
            // This direction is exact: a place on the way that meets the box is proof that the
            // sweep should. The other one needs the grown box, since a brief touch can fall
            // between two samples.
            if (sampled) Assert.True(swept, $"case {i}: a sample met the box, the sweep did not");
            if (swept) Assert.True(sampledGrown, $"case {i}: the sweep met the box, no grown sample did");
            if (swept) met++; else missed++;
        }
        Assert.True(met > 500 && missed > 500, $"{met} met, {missed} missed");
    }

    [Fact]
    public void ASweepOfNothingIsTheStillTestAndABoxFlungFarPastMeetsWhatItCrossed()
    {
        var far = Box(new Vector3(0, 0, 50f), Vector3.Zero, new Vector3(0.5f));
        Assert.False(OrientedBox.SweptOverlap(far, Vector3.Zero, UnitCube));
        // Ends at z = 50 and began at -50, so it crossed the cube although neither end is near it.
        Assert.True(OrientedBox.SweptOverlap(far, new Vector3(0, 0, 100f), UnitCube));
        // Passing beside it, a hair's breadth off, on a diagonal.
        var beside = Box(new Vector3(1.51f, 0, 50f), Vector3.Zero, Vector3.One);
        // Its near face stays at x = 1.01 all the way, while the cube ends at 0.5.
        Assert.False(OrientedBox.SweptOverlap(beside, new Vector3(0, 0, 100f), UnitCube));
        Assert.True(OrientedBox.SweptOverlap(Box(new Vector3(10f, 0, 10f), Vector3.Zero, Vector3.One), new Vector3(20f, 0, 20f), UnitCube));
        // Along this path x - z stays at 2.4. Two unit boxes without a turn meet only if x and z
        // both differ by less than 1, which needs x - z below 2. Bounds drawn round the whole path
        // would hold the cube, so they alone cannot give this answer.
        Assert.False(OrientedBox.SweptOverlap(Box(new Vector3(11.2f, 0, 8.8f), Vector3.Zero, Vector3.One), new Vector3(20f, 0, 20f), UnitCube));
    }

    private static Vector3 RandomSize(System.Random r) => new(R(r, 0.1f, 2f), R(r, 0.1f, 2f), R(r, 0.1f, 2f));

    private static Matrix4x4 RandomMatrix(System.Random r)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Rotations.Euler(R(r, 0, 360), R(r, 0, 360), R(r, 0, 360)));
        var position = Matrix4x4.CreateTranslation(R(r, -1.5f, 1.5f), R(r, -1.5f, 1.5f), R(r, -1.5f, 1.5f));
        // Two of three matrices only turn and move; the rest go on to the uneven scale.
        if (r.Next(3) > 0) return turn * position;
        // A child turned under a parent scaled unevenly: sheared.
        var parentScale = Matrix4x4.CreateScale(R(r, 0.5f, 2f), R(r, 0.5f, 2f), R(r, 0.5f, 2f));
        var parentTurn = Matrix4x4.CreateFromQuaternion(Rotations.Euler(R(r, 0, 360), R(r, 0, 360), 0));
        // The uneven scale comes after the box's own turn, so it stretches across the box's edges
        // and they no longer meet at right angles.
        return turn * parentScale * parentTurn * position;
    }

    private static float R(System.Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    /// <summary>
    /// The reference answer, by separating axes: two convex boxes are apart exactly when some face
    /// normal, or some cross product of an edge from each, shows a gap between their projections.
    /// That gives 3 + 3 + 9 axes. The result is the largest gap found: positive when apart,
    /// negative when no axis parts them.
    /// </summary>
    private static float LargestGap(in OrientedBox a, in OrientedBox b)
    {
        Vector3[] edgesA = [a.AxisX * a.HalfSize.X, a.AxisY * a.HalfSize.Y, a.AxisZ * a.HalfSize.Z];
        Vector3[] edgesB = [b.AxisX * b.HalfSize.X, b.AxisY * b.HalfSize.Y, b.AxisZ * b.HalfSize.Z];
        // Face normals are taken as cross products of two edges, because in a sheared box the
        // third edge is not at right angles to that face.
        var axes = new List<Vector3>
        {
            Vector3.Cross(edgesA[1], edgesA[2]), Vector3.Cross(edgesA[2], edgesA[0]), Vector3.Cross(edgesA[0], edgesA[1]),
            Vector3.Cross(edgesB[1], edgesB[2]), Vector3.Cross(edgesB[2], edgesB[0]), Vector3.Cross(edgesB[0], edgesB[1]),
        };
        foreach (var ea in edgesA)
            foreach (var eb in edgesB)
                axes.Add(Vector3.Cross(ea, eb));
        var cornersA = Corners(a.Center, edgesA);
        var cornersB = Corners(b.Center, edgesB);
        float largest = float.NegativeInfinity;
        foreach (var raw in axes)
        {
            // Parallel edges have a cross product of almost nothing, and normalizing it would give
            // a direction made of rounding errors.
            if (raw.LengthSquared() < 1e-8f) continue;
            var axis = Vector3.Normalize(raw);
            float minA = cornersA.Min(c => Vector3.Dot(c, axis)), maxA = cornersA.Max(c => Vector3.Dot(c, axis));
            float minB = cornersB.Min(c => Vector3.Dot(c, axis)), maxB = cornersB.Max(c => Vector3.Dot(c, axis));
            // One of the two differences is the gap, whichever box lies further along. For A from
            // 0 to 1 and B from 1.5 to 2 they are 0.5 and -2, so the gap is 0.5.
            largest = Math.Max(largest, Math.Max(minB - maxA, minA - maxB));
        }
        return largest;
    }

    /// <summary>
    /// The edges are half edges, from the centre to a face. The three low bits of i pick their
    /// signs: i = 5 gives plus, minus, plus.
    /// </summary>
    private static Vector3[] Corners(Vector3 center, Vector3[] edges)
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = center + edges[0] * ((i & 1) == 0 ? -1 : 1) + edges[1] * ((i & 2) == 0 ? -1 : 1) + edges[2] * ((i & 4) == 0 ? -1 : 1);
        return corners;
    }
}
