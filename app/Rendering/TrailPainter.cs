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
            Vertex(left[i], c0);
            Vertex(right[i], c0);
            Vertex(right[i + 1], c1);
            Vertex(left[i + 1], c1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
