using System.Numerics;

namespace Soakline.Platform.Splines;

/// <summary>A control point the curve passes through, with an optional up direction there.</summary>
public struct SplinePoint
{
    public Vector3 position;

    /// <summary>Which way is up at this point; zero (the default) means world up.</summary>
    public Vector3 normal;

    public SplinePoint(Vector3 position)
    {
        this.position = position;
        normal = Vector3.Zero;
    }

    public SplinePoint(Vector3 position, Vector3 normal)
    {
        this.position = position;
        this.normal = normal;
    }
}
