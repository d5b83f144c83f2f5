using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>One point of a trail for the drawer: where it is and how far through its life it is.</summary>
public struct TrailPoint
{
    public Vector3 position;
    /// <summary>0 for a point just laid, 1 for one about to drop off.</summary>
    public float ageFraction;
    /// <summary>The trail's <see cref="TrailRenderer.startColor"/> when the point was laid (the object itself: now).</summary>
    public Color color;
}

/// <summary>How a trail's ribbon is turned about its path.</summary>
public enum TrailAlignment
{
    /// <summary>Across the path and the line of sight: the ribbon always faces the camera.</summary>
    View,
    /// <summary>Across the path in the horizontal plane: the ribbon lies flat, like a stripe on the ground.</summary>
    Flat,
}

/// <summary>A ribbon left behind a moving object; its width follows the object's scale.</summary>
public sealed partial class TrailRenderer : Behaviour
{
    /// <summary>Seconds a point of the trail stays.</summary>
    public float time = 1f;
    /// <summary>Width at scale 1; the drawn width is this times the object's largest world scale.</summary>
    public float widthMultiplier = 1f;
    public float minVertexDistance = 0.1f;
    public Color startColor = Color.White;
    public Color endColor = new(1, 1, 1, 0);
    public Material? material;
    public bool emitting = true;
    public TrailAlignment alignment = TrailAlignment.View;
    /// <summary>The length, in world units, over which the ribbon fades to nothing at each of its two ends, so it
    /// starts softly behind the object and ends softly where it was left, never with a cut edge (0: cut ends).</summary>
    public float softEnds;

    /// <summary>The drawn width: <see cref="widthMultiplier"/> times the largest component of the object's world scale.</summary>
    public float Width
    {
        get
        {
            var s = Transform.LossyScale;
            return widthMultiplier * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    /// <summary>The colour at a point <paramref name="ageFraction"/> of the way through its life.</summary>
    public Color ColorAt(float ageFraction) => Color.Lerp(startColor, endColor, ageFraction);

    /// <summary>The colour a point is drawn in: from the colour it was laid with towards <see cref="endColor"/> over its
    /// life, and faded smoothly to nothing within <see cref="softEnds"/> of either end of the ribbon
    /// (<paramref name="fromHead"/> and <paramref name="fromTail"/>: the distances along it to the newest and the
    /// oldest point).</summary>
    public Color ColorOf(in TrailPoint point, float fromHead, float fromTail)
    {
        var c = Color.Lerp(point.color, endColor, point.ageFraction);
        if (softEnds <= 0f) return c;
        return c.WithAlpha(c.a * Smooth(fromHead / softEnds) * Smooth(fromTail / softEnds));
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
