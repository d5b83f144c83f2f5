using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>One point of a trail for the drawer: where it is and how far through its life it is.</summary>
public struct TrailPoint
{
    public Vector3 position;
    /// <summary>0 for a point just laid, 1 for one about to drop off.</summary>
    public float ageFraction;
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
}
