namespace Soakline.Game;

/// <summary>
/// What the sponge is doing this frame: the first of these whose flag holds, in this order (the flags of
/// <see cref="Player"/> are what is stored; <see cref="Player.Mode"/> reads them).
/// </summary>
public enum SpongeMode
{
    /// <summary>Along the track, steered (<see cref="Player.canPlay"/>, with a track).</summary>
    TrackRun,
    /// <summary>Climbing into a side presser (<see cref="Player.onPresser"/>).</summary>
    PresserClimb,
    /// <summary>Climbing into a top presser or a wringer (<see cref="Player.onPresser2"/>).</summary>
    Presser2Climb,
    /// <summary>Passing through a wringer (<see cref="Player.onWringer"/>).</summary>
    WringerPass,
    /// <summary>Driving the circle at the end of the track (<see cref="Player.ended"/>).</summary>
    EndLoop,
    /// <summary>Straight on towards the finish (<see cref="Player.justMove"/>).</summary>
    FinalRun,
    /// <summary>None of those: standing still, held by a station or a tween.</summary>
    Hold,
}
