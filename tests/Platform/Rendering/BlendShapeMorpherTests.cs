/*
 * Checks BlendShapeMorpher.Morph on a four-vertex quad with two shapes, both acting on vertex 2.
 * WithShapes builds a fresh mesh for each test, Morph writes into buffers the caller supplies, and
 * the results are compared with the mesh's own vertices plus weighted deltas. Weights are
 * percentages, so 100 applies a delta once.
 */
using System.Numerics;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Rendering;

public class BlendShapeMorpherTests
{
    private static readonly Vector3 SwellDelta = new(0f, 2f, 0f);
    private static readonly Vector3 PinchDelta = new(-1f, 0f, 0f);

    /// <summary>A quad whose vertex 2 is moved by both shapes; the swell also tilts its normal.</summary>
    private static Mesh WithShapes()
    {
        var mesh = TestMeshes.Quad();
        var swell = new Vector3[4];
        swell[2] = SwellDelta;
        var swellNormals = new Vector3[4];
        swellNormals[2] = new Vector3(1f, 0f, 1f);
        var pinch = new Vector3[4];
        pinch[2] = PinchDelta;
        mesh.BlendShapes.Add(new BlendShape("swell", swell, swellNormals));
        // Built without normal deltas, so a shape that only moves positions is covered too.
        mesh.BlendShapes.Add(new BlendShape("pinch", pinch));
        return mesh;
    }

    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 100f, 0f, 1f)]
    [InlineData(100f, 100f, 1f, 1f)]     // shapes add up
    [InlineData(25f, 150f, 0.25f, 1.5f)] // weights are not clamped
    public void AVertexMovesByEachDeltaInProportionToItsWeight(float swell, float pinch, float swellShare, float pinchShare)
    {
        var mesh = WithShapes();
        var vertices = new Vector3[4];
        var normals = new Vector3[4];
        BlendShapeMorpher.Morph(mesh, [swell, pinch], vertices, normals);

        // For weights 25 and 150 the vertex goes from (0.5, 0.5, 0) by (0, 0.5, 0) and (-1.5, 0,
        // 0) to (-1, 1, 0).
        var expected = mesh.Vertices[2] + SwellDelta * swellShare + PinchDelta * pinchShare;
        Assert.True(Vector3.Distance(expected, vertices[2]) < 1e-5f);
        for (int i = 0; i < 2; i++) Assert.Equal(mesh.Vertices[i], vertices[i]);
        // At swell 50 the raw sum is (0.5, 0, -0.5), about 0.71 long, so this fails unless the
        // result is renormalised.
        Assert.All(normals, n => Assert.Equal(1f, n.Length(), 5));
        // The mesh itself is left as it was.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.Vertices[2]);
    }

    [Fact]
    public void NormalsFollowTheirDeltasAndAreRenormalised()
    {
        var mesh = WithShapes();
        var vertices = new Vector3[4];
        var normals = new Vector3[4];
        // One weight for two shapes: the pinch has none and must not move anything.
        BlendShapeMorpher.Morph(mesh, [100f], vertices, normals);
        // (0, 0, -1) + (1, 0, 1) = (1, 0, 0).
        Assert.True(Vector3.Distance(Vector3.UnitX, normals[2]) < 1e-5f);
        Assert.Equal(-Vector3.UnitZ, normals[0]);
    }

    [Fact]
    public void MissingWeightsCountAsZeroAndAnEmptyNormalBufferIsSkipped()
    {
        var mesh = WithShapes();
        // Two longer than the mesh needs: a larger buffer is accepted, and the first four entries
        // are the result.
        var vertices = new Vector3[6];
        BlendShapeMorpher.Morph(mesh, [], vertices, Span<Vector3>.Empty);
        Assert.Equal(mesh.Vertices, vertices[..4]);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 2)]
    public void ABufferTooShortForTheMeshIsRefused(int vertexBuffer, int normalBuffer)
    {
        var mesh = WithShapes();
        // Two normals for four vertices is an error, whereas an empty normal buffer is a request
        // to skip them.
        Assert.Throws<ArgumentException>(() => BlendShapeMorpher.Morph(mesh, [100f], new Vector3[vertexBuffer], new Vector3[normalBuffer]));
    }

    [Fact]
    public void MorphingAllocatesNothing()
    {
        var mesh = WithShapes();
        var vertices = new Vector3[4];
        var normals = new Vector3[4];
        float[] weights = [40f, 60f];
        // A first call outside the measurement keeps one-time costs out of it, and the arrays are
        // made beforehand so that only Morph's own allocations count.
        BlendShapeMorpher.Morph(mesh, weights, vertices, normals);
        Assert.Equal(0, AllocationMeter.LeastOfThreeRuns(() =>
        {
            for (int i = 0; i < 100; i++) BlendShapeMorpher.Morph(mesh, weights, vertices, normals);
        }));
    }
}
