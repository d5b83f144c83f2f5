using System.Numerics;

namespace Soakline.Game;

/// <summary>
/// The follow camera's offsets from the camera follower (y: height along its up; z: along world z, negative
/// behind), and where the follower waits while the sponge stands still.
/// </summary>
public static class CameraViews
{
    /// <summary>The normal view of a level.</summary>
    public static readonly Vector3 Normal = new(0f, 3f, -6f);
    /// <summary>The normal view of a level with the high-camera flag.</summary>
    public static readonly Vector3 High = new(0f, 5f, -6f);
    /// <summary>Pulled back and up while the sponge drives its end loop.</summary>
    public static readonly Vector3 EndLoop = new(0f, 6f, -12f);
    /// <summary>Pulled back for a moment after an obstacle hit.</summary>
    public static readonly Vector3 Hit = new(0f, 4f, -12f);
    /// <summary>Where the follower waits, from the sponge, while the sponge stands still past the start.</summary>
    public static readonly Vector3 HoldBelow = new(0f, -2f, 0f);

    /// <summary>The normal view for a level with or without the high-camera flag.</summary>
    public static Vector3 For(bool high) => high ? High : Normal;
}
