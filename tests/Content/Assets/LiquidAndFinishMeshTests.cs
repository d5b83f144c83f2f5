/*
 * Checks generated meshes after loading them by resource path, as the catalogue registers them.
 * One test compares the winding of the triangles with the stored normals, the other measures the
 * bounds of the pools. Both call AssetCatalog.RegisterAll first, so neither depends on the other
 * having run.
 */
using System.Numerics;
using Soakline.Content.Assets;
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Content.Assets;

public class LiquidAndFinishMeshTests
{
    [Theory]
    [InlineData("meshes/Bucket")]
    [InlineData("meshes/BucketLiquid")]
    [InlineData("meshes/Puddle")]
    [InlineData("meshes/PuddleDrop")]
    [InlineData("meshes/WaterPool")]
    [InlineData("meshes/Blob")]
    [InlineData("meshes/EndPlatform")]
    [InlineData("meshes/FinishLine")]
    public void EveryTriangleFacesTheWayItsNormalsPoint(string path)
    {
        AssetCatalog.RegisterAll();
        var mesh = Resources.Load<Mesh>(path)!;
        // One sum covers three coordinates, because a NaN or an infinity in any of them leaves the
        // sum non-finite.
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"{path} has a vertex at {v}"));
        int triangles = 0;
        foreach (var indices in mesh.SubMeshes)
        {
            for (int i = 0; i < indices.Length; i += 3)
            {
                Vector3 a = mesh.Vertices[indices[i]], b = mesh.Vertices[indices[i + 1]], c = mesh.Vertices[indices[i + 2]];
                // The sum is not normalised, since just the sign of the dot product matters.
                var normal = mesh.Normals[indices[i]] + mesh.Normals[indices[i + 1]] + mesh.Normals[indices[i + 2]];
                // The comparison is strict, so a triangle without area fails as well: its cross
                // product is zero.
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f, $"{path}: triangle {i / 3} faces against its normals");
                triangles++;
            }
        }
        // Keeps an empty or nearly empty mesh from passing the loop unchecked.
        Assert.True(triangles > 20);
    }

    [Theory]
    [InlineData("meshes/Puddle", 1.6f, 1.2f)]
    [InlineData("meshes/WaterPool", 2f, 7.5f)]
    public void APoolLiesFlatOnTheTrackAtItsSize(string path, float width, float length)
    {
        AssetCatalog.RegisterAll();
        var (min, max) = Resources.Load<Mesh>(path)!.Bounds();
        Assert.Equal(0f, min.Y, 1e-5f);
        Assert.Equal(LiquidMeshes.PoolHeight, max.Y, 1e-5f);
        // The poured outline wanders a little either side of the nominal size.
        Assert.InRange(max.X - min.X, width * 0.9f, width * 1.15f);
        // For the puddle, 1.2 long, this allows 1.08 to 1.38.
        Assert.InRange(max.Z - min.Z, length * 0.9f, length * 1.15f);
    }
}
