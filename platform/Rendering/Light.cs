using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>A directional light shining along its object's forward, plus the scene's ambient level.</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>The share of light every surface gets regardless of its facing.</summary>
    public float ambient = 0.45f;

    /// <summary>The way the light travels, in world space: its object's forward.</summary>
    public Vector3 Direction => Transform.Forward;
}
