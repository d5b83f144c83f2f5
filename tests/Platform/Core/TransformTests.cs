/*
 * Pins down the conventions of transforms: axes, the order of Euler turns, parenting in world or
 * local terms, movement in an object's own axes, and lookups by name, tag and path. Tests that
 * create objects open a GameHost first, as the objects live in its world; the pure rotation tests
 * need none. Near compares vectors by distance, since turns leave small rounding errors.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void HeadingNinetyFacesPlusXAndRightOfAnUnrotatedObjectIsPlusX()
    {
        using var host = new GameHost();
        var obj = new GameObject("o");
        Near(Vector3.UnitX, obj.Transform.Right);
        Near(Vector3.UnitZ, obj.Transform.Forward);
        // A positive turn about y carries +z to +x, and +x to -z.
        obj.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, obj.Transform.Forward);
        Near(-Vector3.UnitZ, obj.Transform.Right);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 90, 0)]
    [InlineData(45, 270, 180)]
    [InlineData(300, 15, 359)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);
        // Compares the rotations and not the angles, because different triples can give the same
        // turn: (180, 180, 180) equals (0, 0, 0).
        Assert.True(Rotations.Angle(q, Rotations.Euler(back)) < 0.01f, $"{back}");
        foreach (var angle in new[] { back.X, back.Y, back.Z }) Assert.InRange(angle, 0f, 360f);
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // z turns +x up to +y, then x leaves +y tilted back, then y swings it: compare with the composed turns.
        var q = Rotations.Euler(30, 40, 50);
        var v = new Vector3(0.3f, -0.2f, 0.9f);
        // The innermost call acts first, so this reads from the inside out: 50 about z, 30 about
        // x, then 40 about y.
        var byHand = Vector3.Transform(Vector3.Transform(Vector3.Transform(v,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50 * Rotations.Deg2Rad)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * Rotations.Deg2Rad)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * Rotations.Deg2Rad));
        Near(byHand, Vector3.Transform(v, q));
    }

    [Fact]
    public void ParentingKeepsOrFollowsTheWorldPlacement()
    {
        using var host = new GameHost();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept");
        kept.Transform.Position = new Vector3(1, 2, 3);
        // The local placement is worked out anew here, so the parent's shift, turn and doubling
        // don't move the object.
        kept.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), kept.Transform.Position);

        var followed = new GameObject("followed");
        followed.Transform.Position = new Vector3(0, 0, 1);
        // The local (0, 0, 1) is kept and read in the parent's space: doubled to (0, 0, 2), turned
        // to (2, 0, 0), shifted to (12, 0, 0).
        followed.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), followed.Transform.LocalPosition);
        Near(new Vector3(12, 0, 0), followed.Transform.Position); // forward of the parent is +x, scaled by 2

        // Only the parent is touched, so a world position remembered by the child would be stale.
        parent.Transform.Position += new Vector3(0, 5, 0);
        Near(new Vector3(12, 5, 0), followed.Transform.Position);
    }

    [Fact]
    public void TranslateAndRotateInOwnAxes()
    {
        using var host = new GameHost();
        var obj = new GameObject("o");
        obj.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The vector is read in the object's own axes, so 2 along its forward is 2 along world +x.
        obj.Transform.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), obj.Transform.Position);
        // A second quarter turn makes the heading 180.
        obj.Transform.Rotate(new Vector3(0, 90, 0));
        Near(-Vector3.UnitZ, obj.Transform.Forward);
    }

    [Fact]
    public void FindsByNameTagAndPath()
    {
        using var host = new GameHost();
        var root = new GameObject("Stations");
        var wringer = new GameObject("Wringer") { Tag = "Wringer" };
        wringer.Transform.SetParent(root.Transform);
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);
        Assert.Same(wringer, GameObject.Find("Wringer"));
        Assert.Same(wringer, GameObject.FindWithTag("Wringer"));
        Assert.Same(wringer.Transform, root.Transform.Find("Wringer"));
        Assert.Same(root.Transform, wringer.Transform.Find(".."));
        // The object exists, but the search by name passes over inactive ones.
        Assert.Null(GameObject.Find("Hidden"));
        Assert.True(wringer.CompareTag("Wringer"));
    }
}
