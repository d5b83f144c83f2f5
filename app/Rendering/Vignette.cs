namespace Soakline.App.Rendering;

/// <summary>The vignette's falloff in GLSL, shared by every shader that darkens by screen position, so the
/// effect costs no pass of its own: nothing at the centre, growing from 45 % of the way to the corners.</summary>
public static class Vignette
{
    public const string Glsl = """
        uniform vec2 viewportSize;
        uniform float vignette;
        float vignetteShade()
        {
            float edge = smoothstep(0.45, 1.0, length(gl_FragCoord.xy / viewportSize - 0.5) * 1.4142);
            return 1.0 - vignette * edge;
        }
        """;
}
