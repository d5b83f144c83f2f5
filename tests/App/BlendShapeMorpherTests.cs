/*
 * Tests how BlendShapeMorpher.Morph mixes a mesh's shapes into position and normal arrays supplied
 * by the caller. The tests share the two-vertex mesh from TwoShapes, pass weights in the order the
 * shapes were added, and compare the filled arrays with values worked out by hand. A weight of 100
 * applies a shape in full.
 */
using System.Numerics;
using Soakline.App.Rendering;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.App;

public class BlendShapeMorpherTests
{
    /// <summary>
    /// Up moves the two vertices by different amounts and has no normal offsets. Lean moves and
    /// tilts vertex 0 only, so vertex 1 shows whether an offset reaches the wrong vertex.
    /// </summary>
    private static Mesh TwoShapes()
    {
        var mesh = new Mesh
        {
            Vertices = [new Vector3(0, 0, 0), new Vector3(1, 0, 0)],
            Normals = [Vector3.UnitY, Vector3.UnitY],
        };
        mesh.BlendShapes.Add(new BlendShape("Up", [new Vector3(0, 2, 0), new Vector3(0, 4, 0)]));
        mesh.BlendShapes.Add(new BlendShape("Lean", [new Vector3(1, 0, 0), Vector3.Zero], [new Vector3(2, -1, 0), Vector3.Zero]));
        return mesh;
    }

    /// <summary>
    /// With weights 50 and 100, vertex 0 becomes 0.5 * (0,2,0) + 1 * (1,0,0) = (1,1,0). A negative
    /// weight moves the other way.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(100f, 0f, 0f, 2f, 4f)]
    [InlineData(50f, 0f, 0f, 1f, 2f)]
    [InlineData(50f, 100f, 1f, 1f, 2f)]
    [InlineData(-50f, 0f, 0f, -1f, -2f)]
    public void EachShapeAddsItsOffsetsScaledByWeightOverAHundred(float up, float lean, float x0, float y0, float y1)
    {
        var mesh = TwoShapes();
        var positions = new Vector3[2];
        var normals = new Vector3[2];
        BlendShapeMorpher.Morph(mesh, [up, lean], positions, normals);
        Assert.Equal(new Vector3(x0, y0, 0f), positions[0]);
        Assert.Equal(new Vector3(1f, y1, 0f), positions[1]);
    }

    [Fact]
    public void NormalOffsetsAreBlendedAndRenormalised()
    {
        var mesh = TwoShapes();
        var positions = new Vector3[2];
        var normals = new Vector3[2];
        BlendShapeMorpher.Morph(mesh, [0f, 50f], positions, normals);
        // (0,1,0) + 0.5 * (2,-1,0) = (1, 0.5, 0), normalised.
        var expected = Vector3.Normalize(new Vector3(1f, 0.5f, 0f));
        Assert.Equal(expected.X, normals[0].X, 0.0001f);
        Assert.Equal(expected.Y, normals[0].Y, 0.0001f);
        Assert.Equal(Vector3.UnitY, normals[1]);
    }

    [Fact]
    public void MissingWeightsCountAsZeroAndTheBaseMeshIsLeftAlone()
    {
        var mesh = TwoShapes();
        var positions = new Vector3[2];
        var normals = new Vector3[2];
        // One weight for two shapes: Lean gets none, so normal 0 must stay straight up.
        BlendShapeMorpher.Morph(mesh, [100f], positions, normals);
        Assert.Equal(new Vector3(0, 2, 0), positions[0]);
        Assert.Equal(Vector3.UnitY, normals[0]);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
    }
}
