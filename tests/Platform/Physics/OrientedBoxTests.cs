using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Platform.Physics;

public sealed class OrientedBoxTests
{
    private static OrientedBox Box(Vector3 position, Vector3 euler, Vector3 size, Vector3? scale = null) =>
        OrientedBox.FromLocal(
            Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(euler)) * Matrix4x4.CreateTranslation(position),
            Vector3.Zero, size);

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

    [Theory]
    [MemberData(nameof(FlatAndBrokenCases))]
    public void FlatOrBrokenBoxesStillGiveTheRightAnswer(string name, Vector3 position, Vector3 euler, Vector3 size, Vector3 scale, bool overlap)
    {
        var box = Box(position, euler, size, scale);
        Assert.True(overlap == OrientedBox.Overlap(UnitCube, box), name);
        Assert.True(overlap == OrientedBox.Overlap(box, UnitCube), name);
    }

    [Fact]
    public void TheBoundsOfATurnedBoxHoldItsCorners()
    {
        var box = Box(new(1, 2, 3), new(0, 45, 0), new(2, 1, 2));
        box.GetBounds(out var min, out var max);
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
            Assert.Equal(gap < 0f, OrientedBox.Overlap(a, b));
            if (gap < 0f) overlapping++; else separated++;
        }
        // Both outcomes, and plenty of each, so the agreement means something.
        Assert.True(separated > 2000 && overlapping > 2000, $"{separated} apart, {overlapping} overlapping");
    }

    private static Vector3 RandomSize(System.Random r) => new(R(r, 0.1f, 2f), R(r, 0.1f, 2f), R(r, 0.1f, 2f));

    private static Matrix4x4 RandomMatrix(System.Random r)
    {
        var turn = Matrix4x4.CreateFromQuaternion(Rotations.Euler(R(r, 0, 360), R(r, 0, 360), R(r, 0, 360)));
        var position = Matrix4x4.CreateTranslation(R(r, -1.5f, 1.5f), R(r, -1.5f, 1.5f), R(r, -1.5f, 1.5f));
        if (r.Next(3) > 0) return turn * position;
        // A child turned under a parent scaled unevenly: sheared.
        var parentScale = Matrix4x4.CreateScale(R(r, 0.5f, 2f), R(r, 0.5f, 2f), R(r, 0.5f, 2f));
        var parentTurn = Matrix4x4.CreateFromQuaternion(Rotations.Euler(R(r, 0, 360), R(r, 0, 360), 0));
        return turn * parentScale * parentTurn * position;
    }

    private static float R(System.Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    private static float LargestGap(in OrientedBox a, in OrientedBox b)
    {
        Vector3[] edgesA = [a.AxisX * a.HalfSize.X, a.AxisY * a.HalfSize.Y, a.AxisZ * a.HalfSize.Z];
        Vector3[] edgesB = [b.AxisX * b.HalfSize.X, b.AxisY * b.HalfSize.Y, b.AxisZ * b.HalfSize.Z];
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
            if (raw.LengthSquared() < 1e-8f) continue;
            var axis = Vector3.Normalize(raw);
            float minA = cornersA.Min(c => Vector3.Dot(c, axis)), maxA = cornersA.Max(c => Vector3.Dot(c, axis));
            float minB = cornersB.Min(c => Vector3.Dot(c, axis)), maxB = cornersB.Max(c => Vector3.Dot(c, axis));
            largest = Math.Max(largest, Math.Max(minB - maxA, minA - maxB));
        }
        return largest;
    }

    private static Vector3[] Corners(Vector3 center, Vector3[] edges)
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = center + edges[0] * ((i & 1) == 0 ? -1 : 1) + edges[1] * ((i & 2) == 0 ? -1 : 1) + edges[2] * ((i & 4) == 0 ? -1 : 1);
        return corners;
    }
}
