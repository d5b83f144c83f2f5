using System.Collections;
using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// The sponge's liquid: soaking puddles it slides through, counting them, tinting its three colour areas in
/// turn, swelling and growing in steps with a wider trail each time, and the resets the stations and the
/// finish call.
/// </summary>
public partial class Player
{
    private static readonly Vector3 StartScale = new(0.5f, 0.5f, 0.5f);
    /// <summary>The sponge grows no more once it is this big; one growth step first adds <see cref="GrowthStep"/>.</summary>
    public const float FullSize = 1f, GrowthStep = 0.2f;

    /// <summary>Soaking, every physics step inside a puddle.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        var puddle = other.GameObject;
        if (!puddle.CompareTag("Puddle")) return;
        canPlay = true;
        if (puddle != otherPuddle) SoakNewPuddle(puddle);
        if (repeatCount == 25) BurstStarsAndBubbles();
        otherPuddle = puddle;
        repeatCount++;
    }

    /// <summary>Leaving a puddle: the next puddle bursts at once, and the one left goes 10 s later.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        var puddle = other.GameObject;
        if (!puddle.CompareTag("Puddle")) return;
        repeatCount = 25;
        GameObject.Destroy(puddle, 10f);
    }

    private void SoakNewPuddle(GameObject puddleObject)
    {
        if (totalPuddle < 2) totalPuddle += 1;
        totalPuddle2 += 1;
        GetSize();
        var puddle = puddleObject.GetComponent<Puddle>();
        if (puddle == null) return;
        puddle.PlayParticle();
        // A puddle without a kind (already named on stderr) counts but leaves the colours as they are.
        if (puddle.puddle != null) TintNextArea(puddle.getColor());
        feedback.Invoke(new SpongeEvent(SpongeEventKind.Soaked, Transform.Position, puddleObject, puddle.getColor(), puddle.puddle?.Name ?? ""));
    }

    /// <summary>The liquid each colour area soaked last, whatever its tint shows while it fades in or out.</summary>
    private readonly Color[] areaLiquid = new Color[ColourArea.Count];

    /// <summary>The first colour area still empty takes the colour and swells; with all three taken, nothing.</summary>
    private void TintNextArea(Color color)
    {
        for (int area = 0; area < ColourArea.Count; area++)
        {
            if (areaColor[area]) continue;
            AreaMaterial(area).TweenColor(color, 3f);
            areaColor[area] = true;
            areaLiquid[area] = color;
            TweenSwell(area, ColourArea.All[area].fullSwell, 1.5f);
            return;
        }
    }

    private void BurstStarsAndBubbles()
    {
        StartRoutine(GetStars());
        var position = Transform.Position;
        Effects.Spawn("particles/Bubble", position + new Vector3(-0.8f, 0f, 0f), new Vector3(0f, 0f, 10f), 2f);
        Effects.Spawn("particles/Bubble", position + new Vector3(0.8f, 0f, 0f), new Vector3(0f, 0f, -10f), 2f);
        Effects.Spawn("particles/Bubble", position, Quaternion.Identity, 2f);
        repeatCount = 0;
    }

    /// <summary>Stars a moment after a burst, just behind the sponge.</summary>
    public IEnumerator GetStars()
    {
        yield return new Wait(0.2f);
        Effects.Spawn("particles/Stars", Transform.Position + new Vector3(0f, 0f, -0.5f), new Vector3(-90f, 0f, 0f), 2f);
    }

    /// <summary>One growth step: grow (with a wider trail) for the first puddles, bounce once full, or nothing.</summary>
    public void GetSize()
    {
        float current = Transform.LocalScale.X;
        if (totalPuddle2 < 3 && current < FullSize)
        {
            scale += new Vector3(GrowthStep);
            RetireTrail();
            MakeWiderTrail();
            Transform.TweenScale(scale, 0.1f).OnComplete(() =>
                Transform.TweenScale(scale - new Vector3(0.05f), 0.1f).OnComplete(() => scale -= new Vector3(0.05f)));
        }
        else if (current < FullSize)
        {
            scale += new Vector3(0.1f);
            Transform.TweenScale(scale, 0.1f).OnComplete(() =>
                Transform.TweenScale(scale - new Vector3(0.1f), 0.1f).OnComplete(() => scale -= new Vector3(0.1f)));
            Transform.TweenPositionY(Transform.Position.Y + 0.1f, 0.13f).OnComplete(() =>
                Transform.TweenPositionY(Transform.Position.Y - 0.1f, 0.1f));
        }
    }

    private void RetireTrail()
    {
        if (trailScript != null) trailScript.isActive = false;
        if (newTrail == null || !newTrail.IsAlive) return;
        GameObject.Destroy(newTrail, 10f);
        newTrail.Transform.Position += new Vector3(0f, 0f, 0.2f);
    }

    private void MakeWiderTrail()
    {
        if (trail == null) return;
        newTrail = trail.Instantiate();
        trailScript = newTrail.GetComponent<Trail>();
        if (trailScript != null) trailScript.isActive = true;
        newTrail.Transform.LocalScale = new Vector3(0.625f + 0.125f * totalPuddle2, 0.5f, 0.5f);
    }

    /// <summary>The running total of one colour: the credits of the puddles and blobs touched.</summary>
    public float Total(LiquidColour colour) => colour switch
    {
        LiquidColour.Purple => totalPurple,
        LiquidColour.Red => totalRed,
        _ => totalGreen,
    };

    /// <summary>A colour is carried while its total is above 0; the stations ask no more than that.</summary>
    public bool Carries(LiquidColour colour) => Total(colour) > 0f;

    /// <summary>One credit of a colour, from a puddle or a blob.</summary>
    public void Credit(LiquidColour colour)
    {
        switch (colour)
        {
            case LiquidColour.Purple: totalPurple += 1; break;
            case LiquidColour.Red: totalRed += 1; break;
            default: totalGreen += 1; break;
        }
    }

    /// <summary>The swelling drops at once and the colour totals empty; the puddle counts stay.</summary>
    public void GetOldSize()
    {
        for (int i = 0; i < swell.Length; i++) swell[i] = 0f;
        totalGreen = 0f;
        totalRed = 0f;
        totalPurple = 0f;
    }

    public void SumReset()
    {
        totalRed = 0f;
        totalPurple = 0f;
        totalGreen = 0f;
        totalPuddle = 0f;
        totalPuddle2 = 0f;
        scale = StartScale;
    }

    /// <summary>Marks every colour area uncoloured; tints and swelling are left as they are.</summary>
    public void ColorReset()
    {
        for (int i = 0; i < areaColor.Length; i++) areaColor[i] = false;
    }

    /// <summary>The tints fade back to the clean colour over 6 s.</summary>
    public void SmoothColorReset()
    {
        foreach (var material in materials) material.TweenColor(CleanColor, 6f);
    }

    /// <summary>Whether colour area <paramref name="area"/> carries liquid now, and which: the puddle's own colour,
    /// even while the tint is still fading in (the end of the track stops it where it stands).</summary>
    public bool CarriedLiquid(int area, out Color colour)
    {
        bool carried = area >= 0 && area < areaColor.Length && area < areaLiquid.Length && areaColor[area];
        colour = carried ? areaLiquid[area] : CleanColor;
        return carried;
    }

    private Material AreaMaterial(int area) => materials[ColourArea.All[area].material];

    private Color CleanColor => colors.Length > 0 ? colors[0] : new Color(1f, 0.835f, 0.29f);

    private Tween TweenSwell(int area, float to, float duration) =>
        Tween.To(() => swell[area], v => swell[area] = v, to, duration).SetLink(this);

    /// <summary>Empties one colour area: its tint back to clean, its swelling down.</summary>
    private void EmptyArea(int area)
    {
        FadeToClean(AreaMaterial(area), 0.25f);
        areaColor[area] = false;
        TweenSwell(area, 0f, 1.5f);
    }

    /// <summary>A tint still fading in (it takes 3 s) would bring the colour back once the quicker fade to clean
    /// is over; emptying stops it first.</summary>
    private void FadeToClean(Material material, float duration)
    {
        Tweens.Kill(material);
        material.TweenColor(CleanColor, duration);
    }
}
