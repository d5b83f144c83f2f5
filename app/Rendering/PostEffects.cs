using System.Numerics;
using Raylib_cs;

namespace Soakline.App.Rendering;

/// <summary>
/// The depth of field of the post-process volume. The world is drawn into an offscreen target with a depth
/// texture; a quarter-size copy (a 4×4 box average) is the blurred image; one composite pass mixes the sharp and the
/// blurred image by how far beyond the focus distance each pixel lies, so the far part goes soft and nearer things
/// stay sharp. (The vignette needs no pass: the surface and sky shaders darken by screen position.)
/// </summary>
public sealed unsafe class PostEffects : IDisposable
{
    private const string DownsampleSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 sourceTexel;
        out vec4 finalColor;
        void main()
        {
            // Four bilinear taps between texels: the average of a 4x4 block.
            finalColor = 0.25 * (texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * sourceTexel)
                               + texture(texture0, fragTexCoord + vec2(1.0, -1.0) * sourceTexel)
                               + texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * sourceTexel)
                               + texture(texture0, fragTexCoord + vec2(1.0, 1.0) * sourceTexel));
        }
        """;

    private const string CompositeSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D depthTexture;
        uniform sampler2D blurTexture;
        uniform float focusDistance;
        uniform float nearClip;
        uniform float farClip;
        out vec4 finalColor;
        void main()
        {
            // One target pixel per window pixel: fetch without filtering.
            ivec2 pixel = ivec2(gl_FragCoord.xy);
            vec4 sharp = texelFetch(texture0, pixel, 0);
            float z = texelFetch(depthTexture, pixel, 0).r * 2.0 - 1.0;
            float distance = 2.0 * nearClip * farClip / (farClip + nearClip - z * (farClip - nearClip));
            float blur = clamp((distance - focusDistance) / (focusDistance * 1.5), 0.0, 1.0);
            finalColor = vec4(mix(sharp.rgb, texture(blurTexture, fragTexCoord).rgb, blur), 1.0);
        }
        """;

    private readonly Shader downsample, composite;
    private readonly int texelLoc, focusLoc, nearLoc, farLoc, depthLoc, blurLoc;
    private RenderTexture2D target, small;
    private int targetWidth, targetHeight;

    public PostEffects()
    {
        downsample = ShaderSource.Load(null, DownsampleSource);
        composite = ShaderSource.Load(null, CompositeSource);
        if (!Raylib.IsShaderValid(downsample) || !Raylib.IsShaderValid(composite))
            throw new InvalidOperationException("the depth-of-field shaders did not compile");
        texelLoc = Raylib.GetShaderLocation(downsample, "sourceTexel");
        focusLoc = Raylib.GetShaderLocation(composite, "focusDistance");
        nearLoc = Raylib.GetShaderLocation(composite, "nearClip");
        farLoc = Raylib.GetShaderLocation(composite, "farClip");
        depthLoc = Raylib.GetShaderLocation(composite, "depthTexture");
        blurLoc = Raylib.GetShaderLocation(composite, "blurTexture");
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
        Raylib.BeginTextureMode(small);
        Raylib.BeginShaderMode(downsample);
        // Render targets hold their rows bottom-up: a negative source height keeps both copies the same way up.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, targetWidth, -targetHeight),
            new Rectangle(0, 0, small.Texture.Width, small.Texture.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Raylib.SetShaderValue(composite, focusLoc, &focusDistance, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(composite, nearLoc, &near, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(composite, farLoc, &far, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(composite);
        Raylib.SetShaderValueTexture(composite, depthLoc, target.Depth);
        Raylib.SetShaderValueTexture(composite, blurLoc, small.Texture);
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, targetWidth, -targetHeight), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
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
