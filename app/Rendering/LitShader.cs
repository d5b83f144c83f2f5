using System.Numerics;
using Raylib_cs;

namespace Soakline.App.Rendering;

/// <summary>
/// The one lit surface shader: a directional light (wrapped diffuse) plus ambient, the slot colour times its texture,
/// a highlight where the material asks for one (its "_Gloss" colour: rgb the highlight, alpha its strength), a light of
/// its own where it asks for that (its "_Glow" colour: rgb the light, alpha how much), darkened
/// towards the screen edges by the vignette.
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
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float depthBias;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            fragNormal = mat3(matNormal) * vertexNormal;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // A surface lying on another is pulled a constant step nearer in depth: a hair near the eye, more
            // far away, where the depth buffer tells the two apart less finely.
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 gloss;
        uniform vec4 glow;
        uniform vec3 eyePosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float ditherPass;
        uniform vec3 eyeForward;
        uniform vec4 clearRect;
        uniform vec4 clearDepth;
        out vec4 finalColor;
        VIGNETTE
        // A 4 x 4 ordered dither: how much of a surface is drawn becomes the share of its pixels drawn.
        const float bayer[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);
        float ditherThreshold()
        {
            ivec2 p = ivec2(mod(gl_FragCoord.xy, 4.0));
            return (bayer[p.x + p.y * 4] + 0.5) / 16.0;
        }
        // The sponge stays in sight: what stands above the track nearer than the sponge's front, over the sponge
        // on screen (clearRect: centre and half size in pixels), is left out, wholly near it and softly around.
        float keptClear()
        {
            if (clearRect.z <= 0.0 || fragWorld.y < clearDepth.y) return 1.0;
            if (dot(fragWorld - eyePosition, eyeForward) >= clearDepth.x) return 1.0;
            float beyond = length(max(abs(gl_FragCoord.xy - clearRect.xy) - clearRect.zw, 0.0));
            return smoothstep(clearDepth.z, clearDepth.z + clearDepth.w, beyond);
        }
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            vec4 base = texel * colDiffuse;
            // Opaque surfaces take their colour's alpha as how much of them is drawn, by dither; see-through
            // ones blend it.
            float shown = keptClear();
            if (ditherPass > 0.5) { shown *= colDiffuse.a; base.a /= max(colDiffuse.a, 1e-4); }
            else base.a *= shown;
            if (ditherPass > 0.5 && shown < 1.0 && shown <= ditherThreshold()) discard;
            vec3 n = normalize(fragNormal);
            // Wrapped diffuse: sides turned a little away still catch some light, which keeps the shapes soft.
            float lit = dot(n, -lightDirection) * 0.5 + 0.5;
            vec3 light = vec3(ambient) + lightColor * (lit * (1.0 - ambient));
            // A tight highlight of the light seen in the surface, for wet and glossy things; it also makes a
            // see-through surface less see-through where it shines.
            vec3 toEye = normalize(eyePosition - fragWorld);
            // (Only as much as the texture is there: a soft-edged spill shines no harder at its rim.)
            float shine = pow(max(dot(n, normalize(toEye - lightDirection)), 0.0), 60.0) * gloss.a * texel.a;
            // Seen at a low angle a wet surface mirrors the pale sky.
            float sheen = pow(1.0 - max(dot(n, toEye), 0.0), 4.0) * 0.45 * gloss.a;
            vec3 rgb = mix(base.rgb * light, gloss.rgb, sheen) + gloss.rgb * lightColor * shine;
            // Things that shine with their own light (lanterns at night) keep it whatever their facing.
            rgb = mix(rgb, max(rgb, glow.rgb), glow.a);
            // Far things fade into the pale horizon, so the world ends softly rather than at a hard line.
            float fog = smoothstep(fogRange.x, fogRange.y, length(eyePosition - fragWorld)) * fogColor.a;
            rgb = mix(rgb, fogColor.rgb, fog);
            float alpha = min(1.0, base.a + shine);
            // Blended, what is wholly left out writes no depth either, so nothing drawn after it is hidden.
            if (ditherPass < 0.5 && alpha < 0.004) discard;
            finalColor = vec4(rgb * vignetteShade(), alpha);
        }
        """;

    /// <summary>The material colour property that asks for a highlight.</summary>
    public const string GlossProperty = "_Gloss";
    /// <summary>The material colour property that makes a surface shine with its own light.</summary>
    public const string GlowProperty = "_Glow";

    private readonly int lightDirectionLoc, lightColorLoc, ambientLoc, viewportLoc, vignetteLoc, mvpLoc, modelLoc, normalLoc, colorLoc, glossLoc, glowLoc, biasLoc, eyeLoc, fogColorLoc, fogRangeLoc, ditherPassLoc, eyeForwardLoc, clearRectLoc, clearDepthLoc;

    public Shader Shader { get; }

    public LitShader()
    {
        Shader = ShaderSource.Load(VertexSource, FragmentSource.Replace("VIGNETTE", Vignette.Glsl, StringComparison.Ordinal));
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lit shader did not compile");
        lightDirectionLoc = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        viewportLoc = Raylib.GetShaderLocation(Shader, "viewportSize");
        vignetteLoc = Raylib.GetShaderLocation(Shader, "vignette");
        mvpLoc = Raylib.GetShaderLocation(Shader, "mvp");
        modelLoc = Raylib.GetShaderLocation(Shader, "matModel");
        normalLoc = Raylib.GetShaderLocation(Shader, "matNormal");
        colorLoc = Raylib.GetShaderLocation(Shader, "colDiffuse");
        glossLoc = Raylib.GetShaderLocation(Shader, "gloss");
        glowLoc = Raylib.GetShaderLocation(Shader, "glow");
        biasLoc = Raylib.GetShaderLocation(Shader, "depthBias");
        eyeLoc = Raylib.GetShaderLocation(Shader, "eyePosition");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        ditherPassLoc = Raylib.GetShaderLocation(Shader, "ditherPass");
        eyeForwardLoc = Raylib.GetShaderLocation(Shader, "eyeForward");
        clearRectLoc = Raylib.GetShaderLocation(Shader, "clearRect");
        clearDepthLoc = Raylib.GetShaderLocation(Shader, "clearDepth");
    }

    /// <summary>Binds the shader for a run of <see cref="SetDraw"/> calls (the frame uniforms must be set first).</summary>
    public void Begin() => Rlgl.EnableShader(Shader.Id);

    public void End() => Rlgl.DisableShader();

    /// <summary>The per-draw uniforms, in Raylib's matrix layout: model-view-projection, the model matrix, the
    /// normal matrix, the colour, the highlight and the own light (each none when its alpha is 0), and the step nearer
    /// in depth (<see cref="SurfaceDepthBias"/> for a surface lying on another, else 0).</summary>
    public void SetDraw(in Matrix4x4 mvp, in Matrix4x4 model, in Matrix4x4 normal, Vector4 color, Vector4 gloss, Vector4 glow = default, float depthBias = 0f)
    {
        Rlgl.SetUniformMatrix(mvpLoc, mvp);
        Rlgl.SetUniformMatrix(modelLoc, model);
        Rlgl.SetUniformMatrix(normalLoc, normal);
        Rlgl.SetUniform(colorLoc, &color, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(glossLoc, &gloss, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(glowLoc, &glow, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(biasLoc, &depthBias, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>The sponge kept in sight for the frame (see <see cref="ClearView"/>): the camera's forward, the
    /// sponge's rectangle on screen and its nearest depth, the height below which nothing is left out, and the
    /// clear margin and soft rim in pixels.</summary>
    public void SetClearView(Vector3 eyeForward, Vector4 rect, Vector4 depth)
    {
        Raylib.SetShaderValue(Shader, eyeForwardLoc, &eyeForward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, clearRectLoc, &rect, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, clearDepthLoc, &depth, ShaderUniformDataType.Vec4);
    }

    /// <summary>Binds the shader for a run of draws: opaque ones (a colour alpha below 1 is drawn as a dither) or
    /// see-through ones (blended).</summary>
    public void Begin(bool opaque)
    {
        Begin();
        float dither = opaque ? 1f : 0f;
        Rlgl.SetUniform(ditherPassLoc, &dither, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>The step in normalised depth a surface lying on another is drawn nearer: with the near plane at 0.1,
    /// about a thousandth of a unit at the sponge, a fifth of a unit 100 away, where 24 bits of depth tell apart
    /// less than a hundredth; small enough that nothing standing on the surface is drawn behind it.</summary>
    public const float SurfaceDepthBias = 4e-6f;

    /// <summary>Where the camera is, for the highlights (set once per frame, before the draws).</summary>
    public void SetEye(Vector3 position) => Raylib.SetShaderValue(Shader, eyeLoc, &position, ShaderUniformDataType.Vec3);

    /// <summary>The haze of the distance for the frame: its colour (alpha: how much of it the farthest things take)
    /// and the distances from the eye where it starts and where it is full.</summary>
    public void SetFog(Vector4 color, float start, float end)
    {
        var range = new Vector2(start, MathF.Max(end, start + 1f));
        Raylib.SetShaderValue(Shader, fogColorLoc, &color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, fogRangeLoc, &range, ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets the target's size in pixels and how much the surfaces darken towards its edges (0 for none).</summary>
    public void SetVignette(Vector2 viewport, float intensity)
    {
        Raylib.SetShaderValue(Shader, viewportLoc, &viewport, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, vignetteLoc, &intensity, ShaderUniformDataType.Float);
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
