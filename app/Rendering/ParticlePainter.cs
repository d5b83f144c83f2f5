using System.Numerics;
using Raylib_cs;
using Soakline.Platform.Rendering;

namespace Soakline.App.Rendering;

/// <summary>
/// Particles as soft round camera-facing quads, batched by Raylib. Call inside the 3D pass. Where a particle meets
/// the track's top it fades out rather than being cut flat along the line where the two cross.
/// </summary>
public sealed unsafe class ParticlePainter : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragHeight;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The batch holds world positions.
            fragHeight = vertexPosition.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragHeight;
        uniform sampler2D texture0;
        uniform vec2 ground;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            // x: the height of the track's top, y: over how much height either side of it a particle fades.
            c.a *= smoothstep(0.0, 1.0, abs(fragHeight - ground.x) / ground.y);
            finalColor = c;
        }
        """;

    /// <summary>Over how much height a particle fades out as it meets the track.</summary>
    private const float Softness = 0.12f;

    private readonly Texture2D dot;
    private readonly Shader shader;

    /// <summary>The soft dot texture; its centre is opaque white, so ribbons drawn from it batch with the particles.</summary>
    public uint DotTexture => dot.Id;

    public ParticlePainter()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.55f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
        shader = ShaderSource.Load(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the particle shader did not compile");
        var ground = new Vector2(Soakline.Game.Ride.TrackTop, Softness);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ground"), &ground, ShaderUniformDataType.Vec2);
    }

    /// <summary>Binds the particles' shader for the <see cref="Draw"/> calls that follow, until <see cref="End"/>.</summary>
    public void Begin() => Raylib.BeginShaderMode(shader);

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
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

    public void Dispose()
    {
        Raylib.UnloadShader(shader);
        Raylib.UnloadTexture(dot);
    }
}
