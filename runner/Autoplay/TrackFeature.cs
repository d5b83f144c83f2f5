using Soakline.Game;
using Soakline.Platform.Physics;

namespace Soakline.Runner.Autoplay;

/// <summary>What a trigger on the track means to the bot.</summary>
public enum FeatureKind
{
    /// <summary>A puddle: soaking it credits all three colours.</summary>
    Puddle,
    /// <summary>A blob that credits one colour.</summary>
    Blob,
    /// <summary>Something to keep away from: clean water, an obstacle, a hand, a crusher.</summary>
    Hazard,
}

/// <summary>
/// One trigger of the level in track coordinates: along the track (the sponge's <c>distance</c>) and across it
/// (the sponge's <c>positionX</c>). A moving hazard's extent grows to everything it was seen to sweep.
/// </summary>
public struct TrackFeature
{
    public FeatureKind kind;
    /// <summary>The colour a blob credits; none for the rest.</summary>
    public LiquidColour? colour;
    public float alongMin, alongMax;
    public float acrossMin, acrossMax;
    public BoxCollider collider;

    /// <summary>Where the feature's own frame on the track lies, for cheap re-measuring of a moving hazard.</summary>
    public System.Numerics.Vector3 framePosition, frameRight, frameForward;
    public float frameAlong;

    public readonly bool IsLive => collider.IsAlive && collider.IsActiveAndEnabled;
}
