using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>A perspective view of the world. The first enabled camera tagged "MainCamera" is the main one.</summary>
[Soakline.Platform.Content.KnownTags(MainCameraTag)]
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>When above 0: on a screen wider than this aspect (width / height) the vertical angle narrows so the
    /// view keeps the width it has at this aspect, and a portrait game shows the same scene in a landscape window.</summary>
    public float widestAspect;
    public float nearClip = 0.1f;
    public float farClip = 500f;
    public Color backgroundTop = new(0.749f, 0.902f, 1f, 1f);
    public Color backgroundBottom = new(0.957f, 0.984f, 1f, 1f);
    /// <summary>The haze far things fade into: its colour, and in its alpha how much of it the farthest take.</summary>
    public Color fogColor = new(0.957f, 0.984f, 1f, 0.8f);
    /// <summary>From this far from the eye the haze begins; at this far it is full.</summary>
    public float fogStart = 35f;
    public float fogEnd = 190f;
    /// <summary>An offset of the eye for the picture only (a short shake); the transform stays where the game puts it.</summary>
    public Vector3 drawnOffset;

    /// <summary>The main camera of the running game, or null. Walks the scene without allocating.</summary>
    public static Camera? Main => SceneWalk.FindMainCamera(World.Current);

    /// <summary>World to view space (see <see cref="CameraMath"/>), from the object's world position and rotation.</summary>
    public Matrix4x4 ViewMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    /// <summary>The projection for a screen of the given aspect (width / height).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => CameraMath.Projection(FieldOfViewFor(aspect), aspect, nearClip, farClip);

    /// <summary>The vertical field of view in degrees on a screen of the given aspect (see <see cref="widestAspect"/>).</summary>
    public float FieldOfViewFor(float aspect)
    {
        if (!(widestAspect > 0f) || !(aspect > widestAspect)) return fieldOfView;
        float halfHeight = MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad) * widestAspect / aspect;
        return 2f * MathF.Atan(halfHeight) * Rotations.Rad2Deg;
    }

    /// <summary>The pixel of a world point on a <paramref name="width"/> × <paramref name="height"/> screen
    /// (y down from the top), with its depth in front of the camera in z (zero or less: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height) =>
        CameraMath.WorldToScreenPoint(world, ViewMatrix, ProjectionMatrix(Aspect(width, height)), width, height);

    /// <summary>The world ray from the camera through a pixel of a <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public Ray ScreenPointToRay(Vector2 pixel, int width, int height) =>
        CameraMath.ScreenPointToRay(pixel, ViewMatrix, ProjectionMatrix(Aspect(width, height)), width, height);

    private static float Aspect(int width, int height) => height > 0 ? (float)width / height : 1f;
}
