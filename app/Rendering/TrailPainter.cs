using System.Numerics;
using Raylib_cs;
using Soakline.Platform.Rendering;

namespace Soakline.App.Rendering;

/// <summary>Trails as soft-edged ribbons facing the camera or lying flat, batched by Raylib. Call inside the 3D pass.</summary>
public sealed class TrailPainter
{
    private Vector3[] left = new Vector3[64];
    private Vector3[] right = new Vector3[64];
    private float[] along = new float[64];

    /// <summary>Draws <paramref name="trail"/>'s ribbon along <paramref name="path"/> (its points' positions, oldest
    /// first), each point in the colour the trail gives it (<see cref="TrailRenderer.ColorOf"/>: the colour it was laid
    /// with, fading with age and softly to nothing at both ends), sampling <paramref name="texture"/> at its centre.</summary>
    public void Draw(TrailRenderer trail, ReadOnlySpan<Vector3> path, Vector3 cameraPosition, uint texture)
    {
        var points = trail.Points;
        float width = trail.Width;
        if (path.Length < 2 || points.Length != path.Length || !(width > 0f)) return;
        if (left.Length < path.Length)
        {
            left = new Vector3[path.Length * 2];
            right = new Vector3[path.Length * 2];
            along = new float[path.Length * 2];
        }
        // Distances along the ribbon from its oldest point, for the soft ends.
        along[0] = 0f;
        for (int i = 1; i < path.Length; i++) along[i] = along[i - 1] + Vector3.Distance(path[i - 1], path[i]);
        float length = along[path.Length - 1];
        int n = TrailRibbon.Build(path, cameraPosition, width, left, right, trail.alignment == TrailAlignment.Flat);
        // Sampled at a point where the texture is plain white.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        var c1 = ColorConvert.ToRaylib(trail.ColorOf(points[0], length, 0f));
        for (int i = 0; i + 1 < n; i++)
        {
            var c0 = c1;
            c1 = ColorConvert.ToRaylib(trail.ColorOf(points[i + 1], length - along[i + 1], along[i + 1]));
            if (c0.A == 0 && c1.A == 0) continue;
            // Across the ribbon: a soft edge on each side fading to nothing, full colour in the middle.
            var innerLeft0 = Vector3.Lerp(left[i], right[i], SoftEdge);
            var innerRight0 = Vector3.Lerp(left[i], right[i], 1f - SoftEdge);
            var innerLeft1 = Vector3.Lerp(left[i + 1], right[i + 1], SoftEdge);
            var innerRight1 = Vector3.Lerp(left[i + 1], right[i + 1], 1f - SoftEdge);
            var clear0 = new Raylib_cs.Color(c0.R, c0.G, c0.B, (byte)0);
            var clear1 = new Raylib_cs.Color(c1.R, c1.G, c1.B, (byte)0);
            Quad(left[i], innerLeft0, innerLeft1, left[i + 1], clear0, c0, c1, clear1);
            Quad(innerLeft0, innerRight0, innerRight1, innerLeft1, c0, c0, c1, c1);
            Quad(innerRight0, right[i], right[i + 1], innerRight1, c0, clear0, clear1, c1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The share of the width on each side over which a ribbon fades out to its edge.</summary>
    private const float SoftEdge = 0.22f;

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc, Raylib_cs.Color cd)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(d, cd);
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
