using System.Numerics;
using Raylib_cs;
using Soakline.Platform.Rendering;

namespace Soakline.App.Rendering;

/// <summary>Particles as soft round camera-facing quads, batched by Raylib. Call inside the 3D pass.</summary>
public sealed unsafe class ParticlePainter : IDisposable
{
    private readonly Texture2D dot;

    /// <summary>The soft dot texture; its centre is opaque white, so ribbons drawn from it batch with the particles.</summary>
    public uint DotTexture => dot.Id;

    public ParticlePainter()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.55f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws each particle centred on its position, <c>size</c> across, in its colour.</summary>
    public void Draw(ReadOnlySpan<Particle> particles, Vector3 cameraRight, Vector3 cameraUp)
    {
        if (particles.IsEmpty) return;
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float half = p.size * 0.5f;
            if (!(half > 0f)) continue;
            var r = cameraRight * half;
            var u = cameraUp * half;
            var c = ColorConvert.ToRaylib(p.color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(p.position - r - u, 0f, 1f);
            Corner(p.position + r - u, 1f, 1f);
            Corner(p.position + r + u, 1f, 0f);
            Corner(p.position - r + u, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(dot);
}
