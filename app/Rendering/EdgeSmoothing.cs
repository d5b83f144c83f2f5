namespace Soakline.App.Rendering;

/// <summary>
/// The anti-aliasing of a picture drawn without multisampling, in GLSL: a fast approximate smoothing that finds an
/// edge from the brightness of a pixel's four diagonal neighbours and averages a few filtered taps along it; flat
/// areas are left as they are. Reads <c>texture0</c> (filtered) at <c>sourceTexel</c> spacing.
/// </summary>
public static class EdgeSmoothing
{
    public const string Glsl = """
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        // The sharp image at one window pixel with its edges smoothed.
        vec3 smoothed(vec2 uv)
        {
            vec3 m = texture(texture0, uv).rgb;
            float nw = dot(texture(texture0, uv + vec2(-1.0, -1.0) * sourceTexel).rgb, toLuma);
            float ne = dot(texture(texture0, uv + vec2(1.0, -1.0) * sourceTexel).rgb, toLuma);
            float sw = dot(texture(texture0, uv + vec2(-1.0, 1.0) * sourceTexel).rgb, toLuma);
            float se = dot(texture(texture0, uv + vec2(1.0, 1.0) * sourceTexel).rgb, toLuma);
            float lm = dot(m, toLuma);
            float lowest = min(lm, min(min(nw, ne), min(sw, se)));
            float highest = max(lm, max(max(nw, ne), max(sw, se)));
            // Flat areas are left as they are: only a real edge is worth the taps.
            if (highest - lowest < max(0.04, highest * 0.125)) return m;
            vec2 along = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + reduce), -8.0, 8.0) * sourceTexel;
            vec3 near = 0.5 * (texture(texture0, uv - along / 6.0).rgb + texture(texture0, uv + along / 6.0).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - along * 0.5).rgb + texture(texture0, uv + along * 0.5).rgb);
            float lw = dot(wide, toLuma);
            return lw < lowest || lw > highest ? near : wide;
        }
        """;
}
