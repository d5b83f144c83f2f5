using System.Numerics;
using Raylib_cs;

namespace Soakline.App.Rendering;

/// <summary>
/// The one lit surface shader: a directional light (wrapped diffuse) plus ambient, the slot colour times its texture.
/// Raylib binds its usual attribute and matrix names (vertexPosition, mvp, matModel, matNormal, colDiffuse, texture0).
/// Uvs have v up, so the texture is sampled flipped (Raylib's textures start at the top row).
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            // Wrapped diffuse: sides turned a little away still catch some light, which keeps the shapes soft.
            float lit = dot(n, -lightDirection) * 0.5 + 0.5;
            vec3 light = vec3(ambient) + lightColor * (lit * (1.0 - ambient));
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    private readonly int lightDirectionLoc, lightColorLoc, ambientLoc;

    public Shader Shader { get; }

    public LitShader()
    {
        Shader = ShaderSource.Load(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lit shader did not compile");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
    }

    /// <summary>Sets the light for the frame: the direction the light travels, its colour times intensity, the ambient share.</summary>
    public void SetLight(Vector3 direction, Vector3 color, float ambient)
    {
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, lightDirectionLoc, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColorLoc, &color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, &ambient, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
