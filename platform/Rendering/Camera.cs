using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>A perspective view of the world. The first enabled camera tagged "MainCamera" is the main one.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 500f;
    public Color backgroundTop = new(0.749f, 0.902f, 1f, 1f);
    public Color backgroundBottom = new(0.957f, 0.984f, 1f, 1f);

    /// <summary>The main camera of the running game, or null. Walks the scene without allocating.</summary>
    public static Camera? Main => SceneWalk.FindMainCamera(World.Current);

    /// <summary>World to view space (see <see cref="CameraMath"/>), from the object's world position and rotation.</summary>
    public Matrix4x4 ViewMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    /// <summary>The projection for a screen of the given aspect (width / height).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => CameraMath.Projection(fieldOfView, aspect, nearClip, farClip);

    /// <summary>The pixel of a world point on a <paramref name="width"/> × <paramref name="height"/> screen
    /// (y down from the top), with its depth in front of the camera in z (zero or less: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height) =>
        CameraMath.WorldToScreenPoint(world, ViewMatrix, ProjectionMatrix(Aspect(width, height)), width, height);

    /// <summary>The world ray from the camera through a pixel of a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public Ray ScreenPointToRay(Vector2 pixel, int width, int height) =>
        CameraMath.ScreenPointToRay(pixel, ViewMatrix, ProjectionMatrix(Aspect(width, height)), width, height);

    private static float Aspect(int width, int height) => height > 0 ? (float)width / height : 1f;
}
