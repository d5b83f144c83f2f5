namespace Soakline.Platform.Animation;

/// <summary>Settings every new tween starts with.</summary>
public static class TweenSettings
{
    /// <summary>The ease of a tween that sets none; out-quad unless the game's settings say otherwise.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;
}
