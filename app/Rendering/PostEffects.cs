using System.Numerics;
using Raylib_cs;

namespace Soakline.App.Rendering;

/// <summary>
/// The depth of field of the post-process volume. The world is drawn into an offscreen target with a depth
/// texture; a quarter-size copy, each pixel a weighted average of the 6×6 around it that leaves out what lies before
/// the focus, is the blurred image; one composite pass mixes the sharp and the blurred image by how far beyond the
/// focus distance each pixel lies, so the far part goes soft and nearer things stay sharp.
/// Two passes are all it adds: a CPU rasteriser (llvmpipe) stops for every extra target, and each stop costs more
/// than the shading, so the blur is one gather rather than two separable passes.
/// The offscreen world has no multisampling, so the composite smooths its edges itself (<see cref="EdgeSmoothing"/>),
/// and the depth-of-field frame keeps soft edges like the multisampled window.
/// (The vignette needs no pass: the surface and sky shaders darken by screen position.)
/// </summary>
public sealed unsafe class PostEffects : IDisposable
{
    // Nine bilinear taps, each the average of a 2x2 block, cover the 6x6 window pixels around a quarter-size pixel
    // with a tent (the centre counting four times, the corners once). Each tap is weighed by how far beyond the focus
    // it lies, so sharp near things do not bleed into the soft distance around them.
    private const string DownsampleSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        uniform vec2 sourceTexel;
        uniform float focusDistance;
        uniform float nearClip;
        uniform float farClip;
        out vec4 finalColor;
        BLUR_AMOUNT
        void main()
        {
            vec3 sum = vec3(0.0);
            float total = 0.0;
            for (int y = -1; y <= 1; y++)
                for (int x = -1; x <= 1; x++)
                {
                    vec2 uv = fragTexCoord + vec2(x, y) * 2.0 * sourceTexel;
                    float w = float((2 - abs(x)) * (2 - abs(y))) * (blurAmount(texture(depthTexture, uv).r) + 0.001);
                    sum += texture(texture0, uv).rgb * w;
                    total += w;
                }
            finalColor = vec4(sum / total, 1.0);
        }
        """;

    // How much a pixel at a depth-buffer value is blurred: nothing up to the focus distance, fully half as far again beyond.
    private const string BlurAmountSource = """
        float blurAmount(float depth)
        {
            float z = depth * 2.0 - 1.0;
            float distance = 2.0 * nearClip * farClip / (farClip + nearClip - z * (farClip - nearClip));
            return clamp((distance - focusDistance) / (focusDistance * 1.5), 0.0, 1.0);
        }
        """;

    private const string CompositeSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        uniform sampler2D blurTexture;
        uniform vec2 sourceTexel;
        uniform float focusDistance;
        uniform float nearClip;
        uniform float farClip;
        out vec4 finalColor;
        BLUR_AMOUNT
        EDGE_SMOOTHING
        void main()
        {
            // One target pixel per window pixel, both counted from the bottom row.
            vec2 uv = gl_FragCoord.xy * sourceTexel;
            float blur = blurAmount(texelFetch(depthTexture, ivec2(gl_FragCoord.xy), 0).r);
            vec3 sharp = blur < 0.999 ? smoothed(uv) : vec3(0.0);
            finalColor = vec4(mix(sharp, texture(blurTexture, fragTexCoord).rgb, blur), 1.0);
        }
        """;

    private readonly Shader downsample, composite;
    private readonly FocusUniforms downsampleFocus, compositeFocus;
    private readonly int texelLoc, compositeTexelLoc, blurLoc;
    private RenderTexture2D target, small;
    private int targetWidth, targetHeight;

    public PostEffects()
    {
        downsample = ShaderSource.Load(null, DownsampleSource.Replace("BLUR_AMOUNT", BlurAmountSource, StringComparison.Ordinal));
        composite = ShaderSource.Load(null, CompositeSource.Replace("BLUR_AMOUNT", BlurAmountSource, StringComparison.Ordinal)
            .Replace("EDGE_SMOOTHING", EdgeSmoothing.Glsl, StringComparison.Ordinal));
        if (!Raylib.IsShaderValid(downsample) || !Raylib.IsShaderValid(composite))
            throw new InvalidOperationException("the depth-of-field shaders did not compile");
        texelLoc = Raylib.GetShaderLocation(downsample, "sourceTexel");
        blurLoc = Raylib.GetShaderLocation(composite, "blurTexture");
        compositeTexelLoc = Raylib.GetShaderLocation(composite, "sourceTexel");
        downsampleFocus = new FocusUniforms(downsample);
        compositeFocus = new FocusUniforms(composite);
    }

    /// <summary>Starts drawing the world offscreen.</summary>
    public void BeginOffscreen(int width, int height)
    {
        EnsureTargets(width, height);
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Ends the offscreen pass and draws it to the screen, the far part blurred.</summary>
    public void EndOffscreen(float focusDistance, float near, float far)
    {
        Raylib.EndTextureMode();

        var texel = new Vector2(1f / targetWidth, 1f / targetHeight);
        Raylib.SetShaderValue(downsample, texelLoc, &texel, ShaderUniformDataType.Vec2);
        downsampleFocus.Set(focusDistance, near, far);
        Raylib.BeginTextureMode(small);
        Raylib.BeginShaderMode(downsample);
        // After the target is bound: binding it draws the pending batch, which lets go of the extra textures.
        downsampleFocus.BindDepth(target.Depth);
        // Render targets hold their rows bottom-up: a negative source height keeps both copies the same way up.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, targetWidth, -targetHeight),
            new Rectangle(0, 0, small.Texture.Width, small.Texture.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        compositeFocus.Set(focusDistance, near, far);
        Raylib.SetShaderValue(composite, compositeTexelLoc, &texel, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(composite);
        compositeFocus.BindDepth(target.Depth);
        Raylib.SetShaderValueTexture(composite, blurLoc, small.Texture);
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, targetWidth, -targetHeight), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>The uniforms both passes need to tell how blurred a depth is.</summary>
    private readonly struct FocusUniforms(Shader shader)
    {
        private readonly int focus = Raylib.GetShaderLocation(shader, "focusDistance");
        private readonly int near = Raylib.GetShaderLocation(shader, "nearClip");
        private readonly int far = Raylib.GetShaderLocation(shader, "farClip");
        private readonly int depth = Raylib.GetShaderLocation(shader, "depthTexture");

        public void Set(float focusDistance, float nearClip, float farClip)
        {
            Raylib.SetShaderValue(shader, focus, &focusDistance, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, near, &nearClip, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, far, &farClip, ShaderUniformDataType.Float);
        }

        public void BindDepth(Texture2D depthTexture) => Raylib.SetShaderValueTexture(shader, depth, depthTexture);
    }

    private void EnsureTargets(int width, int height)
    {
        width = Math.Max(4, width);
        height = Math.Max(4, height);
        if (target.Id != 0 && width == targetWidth && height == targetHeight) return;
        ReleaseTargets();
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
        small = Raylib.LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
        Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(small.Texture, TextureWrap.Clamp);
    }

    private void ReleaseTargets()
    {
        if (target.Id == 0) return;
        Rlgl.UnloadTexture(target.Texture.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        Raylib.UnloadRenderTexture(small);
        target = default;
        small = default;
    }

    public void Dispose()
    {
        ReleaseTargets();
        Raylib.UnloadShader(composite);
        Raylib.UnloadShader(downsample);
    }
}
