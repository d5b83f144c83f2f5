using System.Numerics;

namespace Soakline.App.Rendering;

/// <summary>
/// Keeps the sponge in sight: nothing is drawn between the camera and the sponge, and nothing crosses the lens.
/// Two parts, both only in what is drawn (the objects and their triggers stay where they are):
/// - the lit shader leaves out, as a soft dithered hole, every surface standing above the track that is nearer
///   than the sponge's front and covers the sponge on screen (with a margin around it); this frame's sponge
///   makes this frame's hole, so the sponge is never hidden for a frame;
/// - an object that comes wholly nearer the camera than the sponge fades out by how much nearer it is, and back
///   as it leaves (and whatever comes within a couple of units of the camera is gone), so a released station, a
///   bead, a banner or a beam the camera passes never fills the lens; what lies flat on the track (the track
///   itself, the ground, puddles, shadows) stays.
/// With nothing near, a renderer costs one ball test; nothing here allocates.
/// </summary>
public sealed class ClearView
{
    /// <summary>How much nearer than the sponge's front an object begins to fade, and is gone.</summary>
    public const float FadeFrom = 1.5f, FadeTo = 3.5f;

    /// <summary>View distances between which an object near the lens goes from drawn to gone, wherever the sponge is.</summary>
    public const float LensFrom = 2f, LensTo = 0.8f;

    /// <summary>What lies on the track (the track itself, puddles, shadows, the kerbs) reaches at most this high
    /// above the sponge's bottom, and is never left out; a sponge let go by a station sinks a little into the
    /// track until it soaks again, which this allows for.</summary>
    public const float LyingHeight = 0.3f;

    /// <summary>Things at least this long or wide whose top is lower than the sponge's (the track, the ground, the end
    /// platform) never fade, even where a swollen sponge dips below the track's top.</summary>
    public const float LargeLying = 7f;

    /// <summary>Screen margin around the sponge kept wholly clear, and the width of the soft rim beyond it, both as
    /// shares of the sponge's width on screen.</summary>
    public const float Margin = 0.12f, Rim = 0.45f;

    /// <summary>How far across and along the sponge's shapes may spread it, as a share of its rest size.</summary>
    public const float MorphSpread = 1.45f;

    private Vector3 eye, forward;
    private Matrix4x4 viewProjection;
    private Vector2 viewport;
    /// <summary>The screen box, in window pixels (y down), inside which the shader may leave things out: the sponge
    /// with its margin and rim.</summary>
    private Vector2 holeLow, holeHigh;

    /// <summary>The sponge on screen for the shader (centre and half size in framebuffer pixels, y up; a zero size
    /// when there is none), its nearest view depth, and the heights from which things are left out.</summary>
    public Vector4 Rect { get; private set; }
    public Vector4 Depth { get; private set; }

    /// <summary>World height of the sponge's bottom plus <see cref="LyingHeight"/>: what lies lower is never left out
    /// by the shader, nor faded. Then the depths at which things wholly nearer begin to fade and are gone.</summary>
    private float floor, fadeFrom, fadeTo;
    /// <summary>World height of the sponge's top.</summary>
    private float spongeTop;
    private bool active;

    /// <summary>Sets up the frame for a camera at <paramref name="eyePosition"/> looking along <paramref name="eyeForward"/>,
    /// with the sponge's object-space bounds placed by <paramref name="focusWorld"/> (none: nothing is kept clear).</summary>
    public void Begin((Vector3 min, Vector3 max, Matrix4x4 world)? focus, Vector3 eyePosition, Vector3 eyeForward,
        in Matrix4x4 viewProjection, Vector2 viewport)
    {
        eye = eyePosition;
        forward = eyeForward;
        this.viewProjection = viewProjection;
        this.viewport = viewport;
        Rect = Vector4.Zero;
        Depth = Vector4.Zero;
        active = false;
        if (focus is not var (restMin, restMax, world)) return;
        // The sponge's shapes spread it past its rest bounds (the crush by nearly a third): its own surface is never
        // left out.
        var middle = (restMin + restMax) * 0.5f;
        var spread = (restMax - restMin) * 0.5f * new Vector3(MorphSpread, 1f, MorphSpread);
        Vector3 min = middle - spread, max = middle + spread;

        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        float near = float.MaxValue, bottom = float.MaxValue, top = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var corner = Vector3.Transform(Corner(min, max, c), world);
            if (!ViewMath.WorldToScreen(corner, viewProjection, viewport, out var pixel)) return;
            low = Vector2.Min(low, pixel);
            high = Vector2.Max(high, pixel);
            near = MathF.Min(near, ViewMath.ViewDepth(corner, eye, forward));
            bottom = MathF.Min(bottom, corner.Y);
            top = MathF.Max(top, corner.Y);
        }
        var centre = (low + high) * 0.5f;
        var half = (high - low) * 0.5f;
        float width = high.X - low.X;
        floor = bottom + LyingHeight;
        spongeTop = top;
        fadeFrom = near - FadeFrom;
        fadeTo = near - FadeTo;
        active = true;
        // The shader's pixels count up from the bottom of the frame.
        Rect = new Vector4(centre.X, viewport.Y - centre.Y, half.X, half.Y);
        Depth = new Vector4(near, floor, Margin * width, MathF.Max(1f, Rim * width));
        var reach = new Vector2(Depth.Z + Depth.W);
        holeLow = low - reach;
        holeHigh = high + reach;
    }

    /// <summary>Whether the shader's hole may cut into an object: some of it stands above the track nearer than the
    /// sponge's front and overlaps the sponge on screen. Such an object is blended rather than dithered, so the hole's
    /// rim is soft.</summary>
    public bool Cuts(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        if (!active) return false;
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        float scale = MathF.Sqrt(MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            MathF.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23,
                world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33)));
        float radius = (max - min).Length() * 0.5f * scale;
        // The quick answer: wholly beyond the sponge's front, or wholly under what is never left out.
        if (ViewMath.ViewDepth(centre, eye, forward) - radius >= Depth.X || centre.Y + radius <= floor) return false;

        float near = float.MaxValue, top = float.MinValue;
        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var corner = Vector3.Transform(Corner(min, max, c), world);
            near = MathF.Min(near, ViewMath.ViewDepth(corner, eye, forward));
            top = MathF.Max(top, corner.Y);
            // A corner behind the lens: the object may reach across the whole screen.
            if (!ViewMath.WorldToScreen(corner, viewProjection, viewport, out var pixel)) return near < Depth.X && top > floor;
            low = Vector2.Min(low, pixel);
            high = Vector2.Max(high, pixel);
        }
        if (near >= Depth.X || top <= floor) return false;
        return low.X <= holeHigh.X && high.X >= holeLow.X && low.Y <= holeHigh.Y && high.Y >= holeLow.Y;
    }

    /// <summary>How much of an object is drawn, 0 to 1, from how much nearer the camera its bounds come than the sponge.</summary>
    public float Shown(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        if (!active) return 1f;
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        float scale = MathF.Sqrt(MathF.Max(world.M11 * world.M11 + world.M12 * world.M12 + world.M13 * world.M13,
            MathF.Max(world.M21 * world.M21 + world.M22 * world.M22 + world.M23 * world.M23,
                world.M31 * world.M31 + world.M32 * world.M32 + world.M33 * world.M33)));
        float radius = (max - min).Length() * 0.5f * scale;
        // The quick answer: the whole ball beyond both fades.
        if (ViewMath.ViewDepth(centre, eye, forward) - radius >= MathF.Max(fadeFrom, LensFrom)) return 1f;

        float near = float.MaxValue, far = float.MinValue;
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var corner = Vector3.Transform(Corner(min, max, c), world);
            float depth = ViewMath.ViewDepth(corner, eye, forward);
            near = MathF.Min(near, depth);
            far = MathF.Max(far, depth);
            low = Vector3.Min(low, corner);
            high = Vector3.Max(high, corner);
        }
        // What lies flat on the track (the track, a puddle or a shadow left behind) never stands between the camera,
        // high above it, and the sponge: it passes under the lens whole.
        if (high.Y <= floor) return 1f;
        if (high.Y <= spongeTop && MathF.Max(high.X - low.X, high.Z - low.Z) >= LargeLying) return 1f;
        // Wholly nearer than the sponge (a ramp the sponge is climbing is not), or reaching the lens.
        return MathF.Min(Ease(far, fadeFrom, fadeTo), Ease(near, LensFrom, LensTo));
    }

    /// <summary>1 at <paramref name="from"/> and beyond, 0 at <paramref name="to"/> and nearer, smooth between.</summary>
    private static float Ease(float depth, float from, float to)
    {
        float t = Math.Clamp((depth - to) / (from - to), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Vector3 Corner(Vector3 min, Vector3 max, int c) => new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
}
