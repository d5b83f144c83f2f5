namespace Soakline.Platform.Animation;

/// <summary>The kills and queries of the running game's tweens (the current world's <see cref="TweenRunner"/>).</summary>
public static class Tweens
{
    /// <summary>Stops every running tween of the game without completing it; no callback runs.</summary>
    public static int KillAll() => TweenRunner.Current.KillAll();

    /// <summary>Stops the tweens registered under <paramref name="target"/> (a transform, a material, or what
    /// was given to <see cref="Tween.SetTarget"/>) without completing them; a target with none stops nothing.</summary>
    public static int Kill(object? target) => TweenRunner.Current.Kill(target);

    public static bool IsTweening(object? target) => TweenRunner.Current.IsTweening(target);

    /// <summary>Tweens running or waiting out their delay.</summary>
    public static int ActiveCount => TweenRunner.Current.ActiveCount;
}
