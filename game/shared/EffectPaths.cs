namespace Soakline.Game;

/// <summary>The resource paths of the effects the game spawns by name (the liquids' own effects go by colour).</summary>
public static class EffectPaths
{
    public const string Bubble = "particles/Bubble";
    public const string Hit = "particles/Hit";
    public const string Stars = "particles/Stars";
    public const string Confetti = "particles/Conf";
    public const string Trail = "particles/Trail";
    public const string SplashRing = "particles/SplashRing";
    public const string Drain = "particles/Drain";
    public const string Burst = "particles/Burst";
    /// <summary>The finish streams of a mud level, and the middle one of a vomit level.</summary>
    public const string MudStream = "particles/Shit", VomitStream = "particles/Vommit";
}
