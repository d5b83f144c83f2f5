using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Soakline.Platform.Splines;

namespace Soakline.Platform.Content;

/// <summary>
/// An object placed along a track instead of at a position: <c>"along": { "distance": 42, "offset": 0.8,
/// "height": 0.1, "above": "top", "track": "@Track" }</c>. The distance is measured along the track's curve
/// from its start, the offset across it (positive to the right of the direction of travel) and the height
/// above the track's top (the surface laid along it), or above the curve itself with <c>"above": "spline"</c>.
/// Only the distance is required; the track defaults to the file's object "Track". The place is worked out
/// when the file loads, so moving a bend moves everything laid beside it.
/// </summary>
internal sealed record TrackPlacement(string Track, double Distance, double Offset, double Height, bool AboveSpline, Site Site)
{
    public const string DefaultTrack = "@Track";
    private const double EndSlack = 1e-3;
    private static readonly string[] keys = ["distance", "offset", "height", "above", "track"];

    public static TrackPlacement Parse(JsonElement v, Site at)
    {
        if (v.ValueKind != JsonValueKind.Object)
            throw at.Fail($"expected {{ \"distance\": d, \"offset\": x, \"height\": y }}, found {ContentJson.Describe(v)}");
        string track = DefaultTrack;
        double? distance = null;
        double offset = 0, height = 0;
        bool aboveSpline = false;
        foreach (var p in ContentJson.Properties(v, r => at.Fail(r)))
        {
            var field = at.WithField($"{at.Field}.{p.Name}");
            switch (p.Name)
            {
                case "distance": distance = Number(p.Value, field); break;
                case "offset": offset = Number(p.Value, field); break;
                case "height": height = Number(p.Value, field); break;
                case "above":
                    string? above = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
                    if (above is not ("top" or "spline")) throw field.Fail($"expected \"top\" or \"spline\", found {ContentJson.Describe(p.Value)}");
                    aboveSpline = above == "spline";
                    break;
                case "track":
                    if (p.Value.ValueKind != JsonValueKind.String || p.Value.GetString() is not { Length: > 1 } path || path[0] != '@')
                        throw field.Fail($"expected a reference to the track's object (\"@Track\"), found {ContentJson.Describe(p.Value)}");
                    track = p.Value.GetString()!;
                    break;
                default:
                    throw field.Fail($"unknown key \"{ContentJson.Shorten(p.Name)}\" ({string.Join(", ", keys)})");
            }
        }
        if (distance is not double d) throw at.Fail("a place along the track needs a \"distance\"");
        return new TrackPlacement(track, d, offset, height, aboveSpline, at);
    }

    private static double Number(JsonElement v, Site site)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            throw site.Fail($"expected a number, found {ContentJson.Describe(v)}");
        return ValueCompiler.Bounded(d, v, site);
    }

    /// <summary>The place in the track's own space, on <paramref name="curve"/> (built from the track's points)
    /// with the track's surface at <paramref name="surface"/> above the curve.</summary>
    public Vector3 On(SplineComputer curve, float surface)
    {
        double length = curve.Length;
        // The end as written (to a thousandth) counts as on the track.
        if (!(Distance >= 0 && Distance <= length + EndSlack))
            throw Site.Fail(string.Create(CultureInfo.InvariantCulture,
                $"distance {Distance} lies off the track, which runs from 0 to {length:0.###}"));
        var sample = curve.Evaluate(length > 0 ? Math.Min(Distance / length, 1) : 0);
        float up = (float)Height + (AboveSpline ? 0f : surface);
        return sample.position + sample.Right * (float)Offset + sample.Up * up;
    }
}
