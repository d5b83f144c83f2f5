using System.Numerics;
using Raylib_cs;
using PlatformColor = Soakline.Platform.Core.Color;

namespace Soakline.App.Rendering;

/// <summary>Trails as ribbons facing the camera or lying flat, batched by Raylib. Call inside the 3D pass.</summary>
public sealed class TrailPainter
{
    private Vector3[] left = new Vector3[64];
    private Vector3[] right = new Vector3[64];

    /// <summary>Draws a ribbon along <paramref name="path"/> (oldest point first), fading from <paramref name="tailColor"/>
    /// at the oldest point to <paramref name="headColor"/> at the newest, sampling <paramref name="texture"/> at its centre.</summary>
    public void Draw(ReadOnlySpan<Vector3> path, float width, PlatformColor headColor, PlatformColor tailColor, Vector3 cameraPosition, uint texture, bool flat = false)
    {
        if (path.Length < 2 || !(width > 0f)) return;
        if (left.Length < path.Length)
        {
            left = new Vector3[path.Length * 2];
            right = new Vector3[path.Length * 2];
        }
        int n = TrailRibbon.Build(path, cameraPosition, width, left, right, flat);
        // Sampled at a point where the texture is plain white.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 1 < n; i++)
        {
            var c0 = ColorConvert.ToRaylib(PlatformColor.LerpUnclamped(tailColor, headColor, (float)i / (n - 1)));
            var c1 = ColorConvert.ToRaylib(PlatformColor.LerpUnclamped(tailColor, headColor, (float)(i + 1) / (n - 1)));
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
