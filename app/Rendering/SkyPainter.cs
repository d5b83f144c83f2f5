using System.Numerics;
using Raylib_cs;

namespace Soakline.App.Rendering;

/// <summary>
/// The camera's background gradient, drawn inside the 3D pass after the opaque meshes at the far plane, so only
/// the pixels nothing covers are shaded; it takes the vignette like the surfaces do.
/// </summary>
public sealed unsafe class SkyPainter : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        VIGNETTE
        void main()
        {
            finalColor = vec4(fragColor.rgb * vignetteShade(), 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int viewportLoc, vignetteLoc;

    public SkyPainter()
    {
        shader = ShaderSource.Load(VertexSource, FragmentSource.Replace("VIGNETTE", Vignette.Glsl, StringComparison.Ordinal));
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the sky shader did not compile");
        viewportLoc = Raylib.GetShaderLocation(shader, "viewportSize");
        vignetteLoc = Raylib.GetShaderLocation(shader, "vignette");
    }

    /// <summary>Fills what is still at the far plane with <paramref name="top"/> fading to <paramref name="bottom"/>.</summary>
    public void Draw(Raylib_cs.Color top, Raylib_cs.Color bottom, Vector2 viewport, float vignette)
    {
        Raylib.SetShaderValue(shader, viewportLoc, &viewport, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, vignetteLoc, &vignette, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Corner(bottom, -1f, -1f);
        Corner(bottom, 1f, -1f);
        Corner(top, 1f, 1f);
        Corner(top, -1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Raylib_cs.Color c, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(x, y, 0f);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
