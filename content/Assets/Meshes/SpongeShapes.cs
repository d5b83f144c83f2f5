using System.Numerics;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// The sponge's eight blend shapes, in the order the sponge drives them: the top, right and left swells, two
/// squeezes, the crush and two spongy wobbles. Every shape keeps the bottom where it is, so a deformed sponge
/// still stands on the track.
/// </summary>
public static class SpongeShapes
{
    public static readonly string[] Names =
        ["SwellTop", "SwellRight", "SwellLeft", "Squeeze1", "Squeeze2", "Crush", "Spongy1", "Spongy2"];

    private delegate Vector3 Offset(Vector3 p, float h);

    public static void AddTo(Mesh mesh)
    {
        Offset[] shapes = [SwellTop, (p, _) => Flank(p, 1f), (p, _) => Flank(p, -1f), Squeeze1, Squeeze2, Crush, Spongy1, Spongy2];
        var welded = Weld(mesh.Vertices);
        var baseNormals = SmoothNormals(mesh, mesh.Vertices, welded);
        for (int s = 0; s < shapes.Length; s++)
        {
            var moved = new Vector3[mesh.Vertices.Length];
            var deltas = new Vector3[moved.Length];
            for (int i = 0; i < moved.Length; i++)
            {
                var p = mesh.Vertices[i];
                deltas[i] = shapes[s](p, HeightFraction(p));
                moved[i] = p + deltas[i];
            }
            var movedNormals = SmoothNormals(mesh, moved, welded);
            var normalDeltas = new Vector3[moved.Length];
            for (int i = 0; i < moved.Length; i++) normalDeltas[i] = movedNormals[i] - baseNormals[i];
            mesh.BlendShapes.Add(new BlendShape(Names[s], deltas, normalDeltas));
        }
    }

    /// <summary>0 at the bottom, 1 at the top.</summary>
    private static float HeightFraction(Vector3 p) => Math.Clamp((p.Y + SpongeMesh.Height) / SpongeMesh.Height, 0f, 1f);

    /// <summary>1 halfway up, 0 at the bottom and the top.</summary>
    private static float Waist(float h) => 1f - (2f * h - 1f) * (2f * h - 1f);

    private static float Across(float value, float half) => Math.Clamp(value / half, -1f, 1f);

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The top domes up, highest in its middle.</summary>
    private static Vector3 SwellTop(Vector3 p, float h)
    {
        float x = Across(p.X, 0.5f), z = Across(p.Z, 0.5f);
        float dome = (1f - 0.6f * x * x) * (1f - 0.6f * z * z);
        return new Vector3(p.X * 0.1f * h, 0.35f * dome * h * h, p.Z * 0.1f * h);
    }

    /// <summary>One flank bulges out sideways, most halfway up and halfway along.</summary>
    private static Vector3 Flank(Vector3 p, float side)
    {
        float h = HeightFraction(p);
        float reach = SmoothStep(-0.1f, 0.5f, p.X * side);
        float z = Across(p.Z, 0.5f);
        float bulge = reach * (0.35f + 0.65f * Waist(h)) * (1f - 0.5f * z * z);
        return new Vector3(side * 0.3f * bulge, 0.04f * bulge * h, p.Z * 0.12f * bulge);
    }

    /// <summary>The middle pinched in from the sides; the sponge grows a little taller.</summary>
    private static Vector3 Squeeze1(Vector3 p, float h)
    {
        float w = Waist(h);
        return new Vector3(-p.X * 0.5f * w, 0.15f * h, -p.Z * 0.2f * w);
    }

    /// <summary>A wring: the middle pinched all round while the top turns against the bottom.</summary>
    private static Vector3 Squeeze2(Vector3 p, float h)
    {
        float w = Waist(h);
        float turn = 0.45f * (h - 0.5f);
        float c = MathF.Cos(turn), s = MathF.Sin(turn);
        var twisted = new Vector3(p.X * c - p.Z * s, p.Y, p.X * s + p.Z * c);
        var pinched = new Vector3(twisted.X * (1f - 0.35f * w), p.Y + 0.12f * h, twisted.Z * (1f - 0.35f * w));
        return pinched - p;
    }

    /// <summary>Flattened to a third of its height and spread out.</summary>
    private static Vector3 Crush(Vector3 p, float h)
    {
        float fromBottom = p.Y + SpongeMesh.Height;
        return new Vector3(p.X * 0.3f, -0.65f * fromBottom, p.Z * 0.3f);
    }

    /// <summary>A soft squash: a little lower and wider.</summary>
    private static Vector3 Spongy1(Vector3 p, float h)
    {
        float fromBottom = p.Y + SpongeMesh.Height;
        return new Vector3(p.X * 0.12f * (0.5f + h), -0.18f * fromBottom, p.Z * 0.12f * (0.5f + h));
    }

    /// <summary>A rocking wobble: the top drags back and leans while the waist bulges.</summary>
    private static Vector3 Spongy2(Vector3 p, float h)
    {
        float w = Waist(h);
        return new Vector3(p.X * 0.08f * w + 0.04f * h * h, 0f, -0.14f * h * h + p.Z * 0.08f * w);
    }

    /// <summary>For every vertex, the first vertex at the same place: faces meet on the rounded edges.</summary>
    private static int[] Weld(Vector3[] vertices)
    {
        var firstAt = new Dictionary<(int, int, int), int>();
        var welded = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var key = ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
            if (!firstAt.TryGetValue(key, out int first)) firstAt[key] = first = i;
            welded[i] = first;
        }
        return welded;
    }

    /// <summary>Area-weighted normals of the surface through <paramref name="positions"/>, shared across seams.</summary>
    private static Vector3[] SmoothNormals(Mesh mesh, Vector3[] positions, int[] welded)
    {
        var sum = new Vector3[positions.Length];
        foreach (var triangles in mesh.SubMeshes)
        {
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                sum[welded[a]] += face;
                sum[welded[b]] += face;
                sum[welded[c]] += face;
            }
        }
        var normals = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var n = sum[welded[i]];
            normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : mesh.Normals[i];
        }
        return normals;
    }
}
