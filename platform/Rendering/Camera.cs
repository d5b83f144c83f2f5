using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>A perspective view of the world. The first enabled camera tagged "MainCamera" is the main one.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 500f;
    public Color backgroundTop = new(0.749f, 0.902f, 1f, 1f);
    public Color backgroundBottom = new(0.957f, 0.984f, 1f, 1f);

    /// <summary>The main camera of the running game, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var tagged = GameObject.FindWithTag("MainCamera");
            return tagged?.GetComponent<Camera>();
        }
    }
}
