namespace Soakline.Platform.Splines;

/// <summary>Names shared by everything that walks a spline.</summary>
public static class Spline
{
    /// <summary>Which way along the curve a distance is travelled.</summary>
    public enum Direction
    {
        Forward,
        Backward,
    }
}
