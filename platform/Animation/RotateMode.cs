namespace Soakline.Platform.Animation;

/// <summary>How a rotation tween to Euler angles travels.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn to the target rotation (a full turn of 360° is no turn at all).</summary>
    Fast,
    /// <summary>The Euler angles run as plain numbers from the current ones to the target, so a target of
    /// (0, 0, -360) from (0, 0, 0) turns a full circle.</summary>
    FastBeyond360,
}
