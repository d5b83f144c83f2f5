using System.Numerics;
using Raylib_cs;

namespace Soakline.App.Rendering;

/// <summary>
/// The post-process volume's screen effects. With depth of field on, the world is drawn into an offscreen target
/// with a depth texture and composited by one pass that blurs what lies beyond the focus distance (a small disc of
/// taps whose radius grows with distance; nearer things stay sharp) and darkens the edges. With only the vignette,
/// a radial gradient is laid over the frame instead, which costs one textured quad.
/// </summary>
public sealed unsafe class PostEffects : IDisposable
{
    private const string CompositeSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        uniform vec2 texelSize;
        uniform float focusDistance;
        uniform float nearClip;
        uniform float farClip;
        uniform float maxBlur;
        uniform float vignette;
        out vec4 finalColor;
        const vec2 taps[8] = vec2[](vec2(1.0, 0.0), vec2(0.707, 0.707), vec2(0.0, 1.0), vec2(-0.707, 0.707),
                                    vec2(-1.0, 0.0), vec2(-0.707, -0.707), vec2(0.0, -1.0), vec2(0.707, -0.707));
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord);
            float z = texture(depthTexture, fragTexCoord).r * 2.0 - 1.0;
            float distance = 2.0 * nearClip * farClip / (farClip + nearClip - z * (farClip - nearClip));
            float blur = clamp((distance - focusDistance) / (focusDistance * 1.5), 0.0, 1.0) * maxBlur;
            if (blur > 0.25)
            {
                vec4 sum = color;
                for (int i = 0; i < 8; i++)
                {
                    sum += texture(texture0, fragTexCoord + taps[i] * texelSize * blur);
                    sum += texture(texture0, fragTexCoord + taps[i] * texelSize * blur * 0.5);
                }
                color = sum / 17.0;
            }
            float edge = smoothstep(0.45, 1.0, length(fragTexCoord - 0.5) * 1.4142);
            finalColor = vec4(color.rgb * (1.0 - vignette * edge), 1.0);
        }
        """;

    private readonly Shader composite;
    private readonly int texelLoc, focusLoc, nearLoc, farLoc, blurLoc, vignetteLoc, depthLoc;
    private readonly Texture2D vignetteTexture;
    private RenderTexture2D target;
    private int targetWidth, targetHeight;

    public PostEffects()
    {
        composite = ShaderSource.Load(null, CompositeSource);
        if (!Raylib.IsShaderValid(composite)) throw new InvalidOperationException("the depth-of-field shader did not compile");
        texelLoc = Raylib.GetShaderLocation(composite, "texelSize");
        focusLoc = Raylib.GetShaderLocation(composite, "focusDistance");
        nearLoc = Raylib.GetShaderLocation(composite, "nearClip");
        farLoc = Raylib.GetShaderLocation(composite, "farClip");
        blurLoc = Raylib.GetShaderLocation(composite, "maxBlur");
        vignetteLoc = Raylib.GetShaderLocation(composite, "vignette");
        depthLoc = Raylib.GetShaderLocation(composite, "depthTexture");

        vignetteTexture = MakeVignette(128);
    }

    /// <summary>Starts drawing the world offscreen for the depth of field.</summary>
    public void BeginOffscreen(int width, int height)
    {
        EnsureTarget(width, height);
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Ends the offscreen pass and draws it to the screen through the composite.</summary>
    public void EndOffscreen(float focusDistance, float near, float far, float vignette)
    {
        Raylib.EndTextureMode();
        var texel = new Vector2(1f / targetWidth, 1f / targetHeight);
        // About 4 pixels of blur at the far end in a 960-high window, more in a larger one.
        float maxBlur = 4f * targetHeight / 960f;
        Raylib.SetShaderValue(composite, texelLoc, &texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(composite, focusLoc, &focusDistance, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(composite, nearLoc, &near, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(composite, farLoc, &far, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(composite, blurLoc, &maxBlur, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(composite, vignetteLoc, &vignette, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(composite);
        Raylib.SetShaderValueTexture(composite, depthLoc, target.Depth);
        // The target's rows run bottom-up: draw it flipped.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, targetWidth, -targetHeight), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>Darkens the edges of what is on screen by <paramref name="intensity"/> (0..1).</summary>
    public void DrawVignette(int width, int height, float intensity)
    {
        if (!(intensity > 0f)) return;
        var tint = new Color((byte)255, (byte)255, (byte)255, ColorConvert.Byte(intensity));
        Raylib.DrawTexturePro(vignetteTexture, new Rectangle(0, 0, vignetteTexture.Width, vignetteTexture.Height),
            new Rectangle(0, 0, width, height), Vector2.Zero, 0f, tint);
    }

    // Black with the composite's edge falloff as alpha; drawn with the intensity as tint alpha.
    private static Texture2D MakeVignette(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var d = new Vector2((x + 0.5f) / size - 0.5f, (y + 0.5f) / size - 0.5f);
                float t = Math.Clamp((d.Length() * 1.4142f - 0.45f) / 0.55f, 0f, 1f);
                pixels[(y * size + x) * 4 + 3] = ColorConvert.Byte(t * t * (3f - 2f * t));
            }
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private void EnsureTarget(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (target.Id != 0 && width == targetWidth && height == targetHeight) return;
        ReleaseTarget();
        targetWidth = width;
        targetHeight = height;
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("the offscreen target for depth of field could not be made");
        target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    private void ReleaseTarget()
    {
        if (target.Id == 0) return;
        Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
    }

    public void Dispose()
    {
        ReleaseTarget();
        Raylib.UnloadTexture(vignetteTexture);
        Raylib.UnloadShader(composite);
    }
}
