using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Animation;

/// <summary>How a tween blends two values of <typeparamref name="T"/>: a struct with a static method, so the
/// runtime compiles each value type's tween with its blend inlined, no boxing and no call through an object.</summary>
public interface ILerp<T>
{
    /// <summary>The value at <paramref name="t"/> from <paramref name="from"/> (0) to <paramref name="to"/> (1);
    /// back eases pass a <paramref name="t"/> below 0 or above 1 and expect the blend to go past the ends.</summary>
    static abstract T Lerp(T from, T to, float t);
}

public struct FloatLerp : ILerp<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
}

public struct Vector2Lerp : ILerp<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
}

public struct Vector3Lerp : ILerp<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
}

/// <summary>All four channels, alpha too.</summary>
public struct ColorLerp : ILerp<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
}

/// <summary>The shortest way round (spherical interpolation); give it unit rotations.</summary>
public struct QuaternionLerp : ILerp<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);
}
