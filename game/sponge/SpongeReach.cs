using System.Numerics;
using Soakline.Platform.Physics;

namespace Soakline.Game;

/// <summary>
/// How far across the track the sponge can be while it runs along it, measured from the centre line: the
/// one reckoning the triggers it must meet wherever it is (each station's, a wringer's forward trigger, the
/// end and the finish) are held to, and the one the bot steers by. The steering holds the centre within
/// <see cref="Player.SteerBound"/>, but each frame's step starts from the bound, so a finger pushing at full
/// speed carries it beyond; a knock-back throws it further out with its box off, and the first frame back
/// still starts from the bound. The box is widest across the track turned part of its lean, grown to its largest.
/// </summary>
public static class SpongeReach
{
    /// <summary>The share of the way to its target the steering moves the sponge in a frame, at the 60 frames
    /// a second a finger's movement is measured in.</summary>
    public const float FrameShare = Player.SteerRate * InputManager.ReferenceFrame;

    /// <summary>Where a full push every frame holds the sponge's centre: beyond the bound by
    /// precision × f / (1 − f), about 2.25 in all.</summary>
    public const float Held = Player.SteerBound + Player.SteerPrecision * FrameShare / (1f - FrameShare);

    /// <summary>The first frame after a knock-back from the held place towards the edge, the finger still
    /// pushing out: one step from the bound towards a target that far out and a full push beyond (about 2.38).
    /// The sponge falls back to <see cref="Held"/> in the frames after.</summary>
    public const float AfterKnock = Player.SteerBound +
        (Held + Player.KnockAside + Player.SteerPrecision - Player.SteerBound) * FrameShare;

    /// <summary>The furthest the sponge's centre gets from the centre line with its box on.</summary>
    public const float Centre = AfterKnock > Held ? AfterKnock : Held;

    /// <summary>The smallest the sponge is: its start size, to which washing, crushing and releases bring it back.</summary>
    public const float SmallestScale = 0.5f;

    /// <summary>The largest the sponge grows: growth stops once it is at <see cref="Player.FullSize"/>, and the
    /// last step, taken from just below it, adds at most <see cref="Player.GrowthStep"/>.</summary>
    public const float LargestScale = Player.FullSize + Player.GrowthStep;

    /// <summary>Half the sponge's box across the track at <paramref name="scale"/>, turned
    /// <paramref name="lean"/> degrees.</summary>
    public static float HalfAcross(Vector3 boxSize, float scale, float lean)
    {
        float turn = lean * MathF.PI / 180f;
        return scale * (MathF.Abs(boxSize.X) / 2f * MathF.Abs(MathF.Cos(turn)) + MathF.Abs(boxSize.Z) / 2f * MathF.Abs(MathF.Sin(turn)));
    }

    /// <summary>The widest half of the box across the track over every lean the steering gives: a box longer
    /// than half its width is widest turned a little less than the full lean.</summary>
    public static float WidestHalf(Vector3 boxSize, float scale)
    {
        float peak = MathF.Atan2(MathF.Abs(boxSize.Z), MathF.Abs(boxSize.X)) * 180f / MathF.PI;
        return HalfAcross(boxSize, scale, MathF.Min(peak, Player.FullLean));
    }

    /// <summary>The furthest the sponge's box reaches either side of the centre line: its furthest centre, and
    /// the box at its largest, turned where it is widest.</summary>
    public static float Furthest(Vector3 boxSize) => Centre + WidestHalf(boxSize, LargestScale);

    /// <summary>The sponge's own box (its size at scale 1), or none.</summary>
    public static BoxCollider? Box(Player sponge) => sponge.GetComponent<BoxCollider>();

    /// <summary>Half the sponge's box across, as it is now, square to the track.</summary>
    public static float HalfWidth(Player sponge)
    {
        var box = Box(sponge);
        return box == null ? 0f : HalfAcross(box.size, sponge.Transform.LocalScale.X, 0f);
    }

    /// <summary>Half the sponge's box across, as big as it is now, turned where it is widest.</summary>
    public static float LeaningHalfWidth(Player sponge)
    {
        var box = Box(sponge);
        return box == null ? 0f : WidestHalf(box.size, sponge.Transform.LocalScale.X);
    }
}
