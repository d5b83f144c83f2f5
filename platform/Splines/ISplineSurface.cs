namespace Soakline.Platform.Splines;

/// <summary>
/// A surface laid along a spline on the same object, such as a track's flat top: content placed "along" the
/// spline stands on it unless it asks to be measured from the curve itself.
/// </summary>
public interface ISplineSurface
{
    /// <summary>Where the surface lies above the curve, in world units (negative: below it).</summary>
    float SurfaceHeight { get; }
}
