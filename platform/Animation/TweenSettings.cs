using Soakline.Platform.Core;

namespace Soakline.Platform.Animation;

/// <summary>Settings every new tween of the current world starts with.</summary>
public static class TweenSettings
{
    /// <summary>The ease of a tween that sets none; out-quad unless the game's settings say otherwise.</summary>
    public static Ease DefaultEase
    {
        get => World.Current.Service<TweenDefaults>().Ease;
        set => World.Current.Service<TweenDefaults>().Ease = value;
    }
}

/// <summary>One world's tween settings; a world made later on the same thread carries them.</summary>
public sealed class TweenDefaults : ICarriedWorldService
{
    public Ease Ease { get; set; } = Ease.OutQuad;

    IWorldService ICarriedWorldService.CarryTo(World world) => new TweenDefaults { Ease = Ease };

    void IWorldService.Attach(World world) { }
}
