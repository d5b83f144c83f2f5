using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// The sponge's two shape animations: the squeeze-out over the finish bucket, wrung twice before the level is
/// won, and the endless soft wobble from the level start.
/// </summary>
public partial class Player
{

    /// <summary>One wringing: back to the clean size, pinched twice; the second wringing ends the level.</summary>
    public void Squeeze()
    {
        for (int area = 0; area < 3; area++) TweenSwell(area, 0f, 4f);
        Transform.TweenScale(StartScale, 2f);
        TweenSqueez1(80f, 0.5f).OnComplete(() =>
            TweenSqueez1(0f, 0.5f).OnComplete(() =>
                TweenSqueez2(80f, 0.5f).OnComplete(() =>
                    TweenSqueez2(0f, 0.5f).OnComplete(AfterWringing))));
    }

    private void AfterWringing()
    {
        if (!finished)
        {
            finished = true;
            Squeeze();
            return;
        }
        finishWater?.SetActive(false);
        finishWater1?.SetActive(false);
        finishWater2?.SetActive(false);
        LevelManager.instance?.Success();
        ThrowConfetti();
    }

    /// <summary>Five bursts of confetti just in front of the camera.</summary>
    private static void ThrowConfetti()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var flat = Rotations.Euler(90f, 0f, 0f);
        for (int i = 0; i < 5; i++)
        {
            float r = Random.Range(-1f, 1f);
            Effects.Spawn(EffectPaths.Confetti, camera.Transform.Position + new Vector3(r, 0f, 2f), flat, 2f);
        }
    }

    /// <summary>The soft wobble: two endless back-and-forth loops on top of any already running.</summary>
    public void Spongy()
    {
        spongy1 = 0f;
        spongy2 = 0f;
        TweenSpongy1(75f, 0.4f).SetLoops(-1, LoopType.Yoyo);
        TweenSpongy2(100f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    private Tween TweenSqueez1(float to, float duration) =>
        Tween.To(() => squeez1, v => squeez1 = v, to, duration).SetLink(this);

    private Tween TweenSqueez2(float to, float duration) =>
        Tween.To(() => squeez2, v => squeez2 = v, to, duration).SetLink(this);

    private Tween TweenSpongy1(float to, float duration) =>
        Tween.To(() => spongy1, v => spongy1 = v, to, duration).SetLink(this);

    private Tween TweenSpongy2(float to, float duration) =>
        Tween.To(() => spongy2, v => spongy2 = v, to, duration).SetLink(this);
}
