/*
 * Checks the generated primitives by their geometry instead of stored vertices. Theories take
 * shape names, build the mesh through PrimitiveShapes.Make and inspect winding, normals and uvs;
 * the size and face-order tests call Primitives directly. Closed leaves out plane and quad,
 * because the outward-normal test needs a shape that surrounds the origin.
 */
using System.Numerics;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// A name added here must also be in the switch of PrimitiveShapes.Make, which throws on names
    /// it does not know.
    /// </summary>
    public static TheoryData<string> All => new() { "box", "box per face", "rounded box", "fully rounded box", "cylinder", "sphere", "plane", "quad" };
    public static TheoryData<string> Closed => new() { "box", "box per face", "rounded box", "fully rounded box", "cylinder", "sphere" };

    [Theory]
    [MemberData(nameof(All))]
    public void EveryTriangleIsWoundSoItsCrossProductFollowsItsVertexNormals(string shape)
    {
        var mesh = PrimitiveShapes.Make(shape);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        foreach (var indices in mesh.SubMeshes)
        {
            Assert.Equal(0, indices.Length % 3);
            for (int k = 0; k < indices.Length; k += 3)
            {
                int ia = indices[k], ib = indices[k + 1], ic = indices[k + 2];
                var a = mesh.Vertices[ia];
                // The cross product's length is twice the triangle's area and its direction
                // depends on the winding, so one vector serves both the zero-area and the winding
                // check. Swapping two indices would flip its sign.
                var cross = Vector3.Cross(mesh.Vertices[ib] - a, mesh.Vertices[ic] - a);
                Assert.True(cross.LengthSquared() > 1e-12f, $"{shape}: zero-area triangle at {k}");
                var averageNormal = mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic];
                Assert.True(Vector3.Dot(cross, averageNormal) > 0f, $"{shape}: triangle {k} is wound against its normals");
            }
        }
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 0.001f);
        foreach (var uv in mesh.Uvs) Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{shape}: uv {uv} outside 0..1");
    }

    [Theory]
    [MemberData(nameof(Closed))]
    public void ClosedShapesHaveNormalsPointingAwayFromTheirCentre(string shape)
    {
        var mesh = PrimitiveShapes.Make(shape);
        // The vertex position doubles as the direction from the centre, which holds only while the
        // shapes are built around the origin.
        for (int i = 0; i < mesh.Vertices.Length; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0f, $"{shape}: normal {i} points inwards");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.3f)]
    [InlineData(9f)]
    public void ARoundedBoxFillsExactlyTheSizeAskedWhateverTheRadius(float radius)
    {
        // The shortest side is 0.6, so radius 0.3 is exactly half of it and 9 is far beyond;
        // neither may change the outer bounds.
        var size = new Vector3(1.2f, 0.6f, 2f);
        var (min, max) = Primitives.RoundedBox(size, radius, 5).Bounds();
        Assert.Equal(size.X, max.X - min.X, 0.0001f);
        Assert.Equal(size.Y, max.Y - min.Y, 0.0001f);
        Assert.Equal(size.Z, max.Z - min.Z, 0.0001f);
        Assert.Equal(Vector3.Zero, (min + max) / 2f);
    }

    [Fact]
    public void APerFaceBoxHasOneSubMeshPerFaceInFaceOrder()
    {
        var mesh = Primitives.Box(new Vector3(1f, 2f, 3f), subMeshPerFace: true);
        Assert.Equal(6, mesh.SubMeshCount);
        // The position in this array is the sub-mesh index: +x, -x, +y, -y, +z, -z. Top must
        // therefore be 2, the slot of +y.
        var expected = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        for (int face = 0; face < 6; face++)
        {
            var indices = mesh.SubMeshes[face];
            Assert.NotEmpty(indices);
            foreach (var i in indices) Assert.Equal(expected[face], mesh.Normals[i]);
        }
        Assert.Equal((int)BoxFace.Top, 2);
    }

    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    public void FlatShapesFaceTheDocumentedWay(string shape, float x, float y, float z)
    {
        foreach (var n in PrimitiveShapes.Make(shape).Normals) Assert.Equal(new Vector3(x, y, z), n);
    }
}
