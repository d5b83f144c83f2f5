using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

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
}
