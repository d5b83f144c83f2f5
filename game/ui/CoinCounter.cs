using System.Globalization;
using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>
/// The coins of a win on the end panel: the coins earned pop up in the middle, a few coins fly from them to the
/// counter under the title, and the counter's total counts up from what it was to the new total as they land;
/// then the coins earned go, and the counter stays.
/// </summary>
public class CoinCounter : Behaviour
{
    public Text? totalText;
    public Text? earnedText;
    /// <summary>Where the flying coins start (the earned coins) and land (the counter's coin).</summary>
    public RectTransform? source;
    public RectTransform? target;
    public RectTransform?[] flyers = [];
    /// <summary>Seconds after the panel shows before the first coin flies, and between two coins.</summary>
    public float delay = 0.35f;
    public float spacing = 0.08f;
    public float flight = 0.3f;
    /// <summary>Said after the total ("25 COINS").</summary>
    public string unit = " COINS";

    private bool started;
    private float clock;
    private int from;
    private int to;
    private int shown = int.MinValue;

    protected override void Update()
    {
        var reward = CoinReward.instance;
        if (reward == null || !reward.paid) return;
        if (!started) Begin(reward);
        clock += Time.DeltaTime;
        // The total counts up from the first coin's landing to the last one's.
        float landFirst = delay + flight;
        float landLast = landFirst + spacing * Math.Max(flyers.Length - 1, 0);
        float t = Mathf.Clamp01((clock - landFirst) / Math.Max(landLast - landFirst, 0.3f));
        Show(from + (int)((long)(to - (long)from) * t));
    }

    private void Begin(CoinReward reward)
    {
        started = true;
        from = reward.before;
        to = (int)Math.Min((long)reward.before + reward.earned, int.MaxValue);
        Show(from);
        if (earnedText != null) earnedText.text = "+" + reward.earned.ToString(CultureInfo.InvariantCulture);
        if (source == null || target == null) return;
        // The coins earned pop up, give their coins to the counter and go, leaving the counter alone on the panel.
        source.Transform.LocalScale = Vector3.Zero;
        source.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        source.TweenScale(0f, 0.2f).SetDelay(delay + spacing * Math.Max(flyers.Length - 1, 0) + flight).SetEase(Ease.InQuad);
        for (int i = 0; i < flyers.Length; i++)
        {
            var coin = flyers[i];
            if (coin == null) continue;
            // Each coin rises out of the earned coins a little to one side, then flies to the counter's coin.
            var start = source.anchoredPosition + new Vector2((i - (flyers.Length - 1) / 2f) * 46f, 0f);
            coin.anchoredPosition = start;
            coin.Transform.LocalScale = Vector3.Zero;
            coin.GameObject.SetActive(true);
            float leaveAt = delay + spacing * i;
            coin.TweenScale(1f, 0.25f).SetDelay(leaveAt - 0.25f).SetEase(Ease.OutBack);
            coin.TweenAnchorPos(target.anchoredPosition, flight).SetDelay(leaveAt).SetEase(Ease.InQuad).OnComplete(() => Land(coin));
        }
    }

    /// <summary>A coin reaching the counter vanishes into it with a little bounce of the counter's coin.</summary>
    private void Land(RectTransform coin)
    {
        coin.GameObject.SetActive(false);
        if (target == null) return;
        target.Transform.LocalScale = new Vector3(1.25f);
        target.TweenScale(1f, 0.2f);
    }

    private void Show(int total)
    {
        if (total == shown || totalText == null) return;
        shown = total;
        totalText.text = total.ToString(CultureInfo.InvariantCulture) + unit;
    }
}
