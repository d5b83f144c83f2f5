namespace Soakline.Platform.Animation;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and run forwards again.</summary>
    Restart,
    /// <summary>Run backwards to the start value, then forwards again, and so on.</summary>
    Yoyo,
}
