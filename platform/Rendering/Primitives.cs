using System.Numerics;

namespace Soakline.Platform.Rendering;

/// <summary>The faces of a box, in the order of their sub-meshes when a box is built with one sub-mesh per face.</summary>
public enum BoxFace { Right, Left, Top, Bottom, Front, Back }

/// <summary>
/// Builders of simple meshes, centred on the origin, with outward normals and uvs (0..1, v up).
/// <para>Winding: every triangle (a, b, c) is ordered so that <c>Vector3.Cross(b - a, c - a)</c> points out of the
/// surface. Seen from the front on screen (the world's +x on the right, +y up) that is clockwise, the usual rule
/// of a left-handed world; the window's renderer culls by the same rule.</para>
/// </summary>
public static class Primitives
{
    // A face: its outward normal and the two in-plane axes a viewer in front of it sees as right and up.
    private static readonly (Vector3 normal, Vector3 right, Vector3 up)[] BoxFaces =
    [
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),    // Right  (+x)
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),  // Left   (-x)
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),    // Top    (+y)
        (-Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ),  // Bottom (-y)
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),   // Front  (+z)
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),   // Back   (-z)
    ];

    /// <summary>A box of the given size; with <paramref name="subMeshPerFace"/> each face is its own sub-mesh, in <see cref="BoxFace"/> order.</summary>
    public static Mesh Box(Vector3 size, bool subMeshPerFace = false) => RoundedBox(size, 0f, 1, subMeshPerFace, "Box");

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half the smallest side).
    /// <paramref name="segments"/> is the number of steps across each quarter-round edge.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4, bool subMeshPerFace = false) =>
        RoundedBox(size, radius, segments, subMeshPerFace, "RoundedBox");

    private static Mesh RoundedBox(Vector3 size, float radius, int segments, bool subMeshPerFace, string name)
    {
        var half = Vector3.Abs(size) * 0.5f;
        float r = Math.Clamp(float.IsNaN(radius) ? 0f : radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        int cornerSteps = r > 0f ? Math.Max(1, (Math.Max(1, segments) + 1) / 2) : 0;
        var inner = half - new Vector3(r);

        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var faces = new List<int>[subMeshPerFace ? 6 : 1];
        for (int i = 0; i < faces.Length; i++) faces[i] = new List<int>();

        for (int f = 0; f < BoxFaces.Length; f++)
        {
            var (n, u, v) = BoxFaces[f];
            float hn = Vector3.Dot(Vector3.Abs(n), half);
            float hu = Vector3.Dot(Vector3.Abs(u), half);
            float hv = Vector3.Dot(Vector3.Abs(v), half);
            var us = AxisSamples(hu, r, cornerSteps);
            var vs = AxisSamples(hv, r, cornerSteps);
            int first = vertices.Count;
            for (int j = 0; j < vs.Length; j++)
            {
                for (int i = 0; i < us.Length; i++)
                {
                    var flat = n * hn + u * us[i] + v * vs[j];
                    var core = Vector3.Clamp(flat, -inner, inner);
                    var outward = flat - core;
                    var normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : n;
                    vertices.Add(r > 0f ? core + normal * r : flat);
                    normals.Add(r > 0f ? normal : n);
                    uvs.Add(new Vector2(hu > 0f ? (us[i] + hu) / (2f * hu) : 0.5f, hv > 0f ? (vs[j] + hv) / (2f * hv) : 0.5f));
                }
            }
            AddGrid(faces[subMeshPerFace ? f : 0], first, us.Length, vs.Length);
        }

        var mesh = new Mesh { Name = name, Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uvs = uvs.ToArray() };
        foreach (var list in faces) mesh.SubMeshes.Add(list.ToArray());
        return mesh;
    }

    // Positions along one face axis: a flat middle and, at each end, steps that turn evenly through 45 degrees
    // (the neighbouring face covers the other 45), so the rounded edge is sampled at equal angles.
    private static float[] AxisSamples(float half, float radius, int cornerSteps)
    {
        if (cornerSteps == 0) return [-half, half];
        float flat = half - radius;
        var samples = new List<float>(2 * cornerSteps + 2);
        for (int k = cornerSteps; k >= 1; k--) samples.Add(-flat - radius * MathF.Tan(MathF.PI / 4f * k / cornerSteps));
        samples.Add(-flat);
        if (flat > 1e-6f) samples.Add(flat);
        for (int k = 1; k <= cornerSteps; k++) samples.Add(flat + radius * MathF.Tan(MathF.PI / 4f * k / cornerSteps));
        return samples.ToArray();
    }

    // Two triangles per cell of a grid laid out row by row (columns run right, rows run up as seen from the front).
    private static void AddGrid(List<int> into, int first, int columns, int rows)
    {
        for (int j = 0; j + 1 < rows; j++)
        {
            for (int i = 0; i + 1 < columns; i++)
            {
                int p00 = first + j * columns + i, p10 = p00 + 1, p01 = p00 + columns, p11 = p01 + 1;
                into.Add(p00); into.Add(p01); into.Add(p11);
                into.Add(p00); into.Add(p11); into.Add(p10);
            }
        }
    }

    /// <summary>An upright cylinder (axis y) of the given radius and height, with flat caps unless <paramref name="caps"/> is false.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, bool caps = true)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();

        // Side: columns turn from +x towards +z, which is rightwards for a viewer outside.
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i <= segments; i++)
            {
                float a = 2f * MathF.PI * i / segments;
                var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                vertices.Add(n * radius + new Vector3(0f, row == 0 ? -h : h, 0f));
                normals.Add(n);
                uvs.Add(new Vector2((float)i / segments, row));
            }
        }
        AddGrid(indices, 0, segments + 1, 2);

        if (caps)
        {
            for (int side = 0; side < 2; side++)
            {
                bool top = side == 1;
                var n = top ? Vector3.UnitY : -Vector3.UnitY;
                int centre = vertices.Count;
                vertices.Add(n * h);
                normals.Add(n);
                uvs.Add(new Vector2(0.5f, 0.5f));
                for (int i = 0; i < segments; i++)
                {
                    float a = 2f * MathF.PI * i / segments;
                    float x = MathF.Cos(a), z = MathF.Sin(a);
                    vertices.Add(new Vector3(x * radius, top ? h : -h, z * radius));
                    normals.Add(n);
                    uvs.Add(new Vector2(0.5f + 0.5f * (top ? x : -x), 0.5f + 0.5f * z));
                }
                for (int i = 0; i < segments; i++)
                {
                    int a = centre + 1 + i, b = centre + 1 + (i + 1) % segments;
                    indices.Add(centre);
                    if (top) { indices.Add(b); indices.Add(a); }
                    else { indices.Add(a); indices.Add(b); }
                }
            }
        }

        var mesh = new Mesh { Name = "Cylinder", Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uvs = uvs.ToArray() };
        mesh.SubMeshes.Add(indices.ToArray());
        return mesh;
    }

    /// <summary>A sphere of rings and columns (a seam of duplicated vertices at +x for the uvs).</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int columns = segments + 1;
        var vertices = new Vector3[columns * (rings + 1)];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (int j = 0; j <= rings; j++)
        {
            float lat = MathF.PI * j / rings - MathF.PI / 2f;
            for (int i = 0; i <= segments; i++)
            {
                float lon = 2f * MathF.PI * i / segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                int k = j * columns + i;
                vertices[k] = n * radius;
                normals[k] = n;
                uvs[k] = new Vector2((float)i / segments, (float)j / rings);
            }
        }
        var indices = new List<int>(segments * rings * 6);
        for (int j = 0; j < rings; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                int p00 = j * columns + i, p10 = p00 + 1, p01 = p00 + columns, p11 = p01 + 1;
                // The pole rows collapse to a point: skip their zero-area halves.
                if (j + 1 < rings) { indices.Add(p00); indices.Add(p01); indices.Add(p11); }
                if (j > 0) { indices.Add(p00); indices.Add(p11); indices.Add(p10); }
            }
        }
        var mesh = new Mesh { Name = "Sphere", Vertices = vertices, Normals = normals, Uvs = uvs };
        mesh.SubMeshes.Add(indices.ToArray());
        return mesh;
    }

    /// <summary>A flat rectangle in the xz plane facing +y, <paramref name="width"/> along x and <paramref name="depth"/> along z,
    /// cut into a grid of cells (uv v runs along +z).</summary>
    public static Mesh Plane(float width, float depth, int segmentsX = 1, int segmentsZ = 1)
    {
        segmentsX = Math.Max(1, segmentsX);
        segmentsZ = Math.Max(1, segmentsZ);
        var mesh = Grid(segmentsX, segmentsZ, (s, t) => new Vector3((s - 0.5f) * width, 0f, (t - 0.5f) * depth), Vector3.UnitY);
        mesh.Name = "Plane";
        return mesh;
    }

    /// <summary>A rectangle in the xy plane facing -z (towards a camera looking along +z).</summary>
    public static Mesh Quad(float width, float height)
    {
        var mesh = Grid(1, 1, (s, t) => new Vector3((s - 0.5f) * width, (t - 0.5f) * height, 0f), -Vector3.UnitZ);
        mesh.Name = "Quad";
        return mesh;
    }

    private static Mesh Grid(int cellsAcross, int cellsUp, Func<float, float, Vector3> place, Vector3 normal)
    {
        int columns = cellsAcross + 1, rows = cellsUp + 1;
        var vertices = new Vector3[columns * rows];
        var normals = new Vector3[vertices.Length];
        var uvs = new Vector2[vertices.Length];
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < columns; i++)
            {
                float s = (float)i / cellsAcross, t = (float)j / cellsUp;
                int k = j * columns + i;
                vertices[k] = place(s, t);
                normals[k] = normal;
                uvs[k] = new Vector2(s, t);
            }
        }
        var indices = new List<int>(cellsAcross * cellsUp * 6);
        AddGrid(indices, 0, columns, rows);
        var mesh = new Mesh { Vertices = vertices, Normals = normals, Uvs = uvs };
        mesh.SubMeshes.Add(indices.ToArray());
        return mesh;
    }
}
