using System.Numerics;

namespace Soakline.Platform.Splines;

/// <summary>
/// One point of a curve: where it is, how it is turned (forward along the curve, up from the curve's
/// normals) and how far along the curve it lies, as a fraction of the length.
/// </summary>
public struct SplineSample
{
    public Vector3 position;
    public Quaternion rotation;
    public double percent;

    /// <summary>Along the curve, in the direction of travel.</summary>
    public readonly Vector3 Forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public readonly Vector3 Up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Across the curve, to the right of the direction of travel.</summary>
    public readonly Vector3 Right => Vector3.Transform(Vector3.UnitX, rotation);
}
