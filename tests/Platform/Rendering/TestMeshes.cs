using System.Numerics;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Rendering;

/// <summary>Tiny hand-made meshes, so these tests do not depend on the primitive builders.</summary>
internal static class TestMeshes
{
    /// <summary>A unit quad in the xy plane centred on <paramref name="centre"/>, with one sub-mesh per slot.</summary>
    public static Mesh Quad(int subMeshes = 1, Vector3 centre = default)
    {
        var mesh = new Mesh
        {
            Name = "Quad",
            Vertices = [centre + new Vector3(-0.5f, -0.5f, 0f), centre + new Vector3(0.5f, -0.5f, 0f), centre + new Vector3(0.5f, 0.5f, 0f), centre + new Vector3(-0.5f, 0.5f, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        };
        for (int i = 0; i < subMeshes; i++) mesh.SubMeshes.Add([0, 2, 1, 0, 3, 2]);
        return mesh;
    }
}
