using System.Collections;
using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// The sponge's reaction when it meets a tagged trigger: washing, hits, the hand-overs to the stations, the
/// end loop and the finish sequence that squeezes it out over the finish bucket.
/// </summary>
[KnownTags("Player", "Puddle", "CleanWater", "Obstacle", "Hand", "Crusher", "PresserTrigger", "Presser", "PresserTrigger2",
    "Presser2", "WringerTrigger", "Forward", "Wringer", "EndTrigger", "Finish")]
public partial class Player
{
    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        switch (obj.Tag)
        {
            case "CleanWater": Wash(obj); break;
            case "Obstacle": HitObstacle(obj); break;
            case "Hand": HitHand(obj); break;
            case "PresserTrigger": ApproachStation(obj, SideClimbTilt, ref onPresser); break;
            case "PresserTrigger2": ApproachStation(obj, TopClimbTilt, ref onPresser2); break;
            // A wringer is climbed the same way as a top presser.
            case "WringerTrigger": ApproachStation(obj, TopClimbTilt, ref onPresser2); break;
            case "Presser": EnterPresser(obj); break;
            case "Presser2": EnterPresser2(obj); break;
            case "Wringer": EnterWringer(obj); break;
            case "Forward": GoForward(obj); break;
            case "Finish": ReachFinish(obj); break;
            case "Crusher": Crushed(); break;
            case "EndTrigger": ReachEnd(obj); break;
        }
    }

    /// <summary>Clean water washes everything out: totals, colours, swelling and size, with bubbles.</summary>
    private void Wash(GameObject water)
    {
        Raise(SpongeEventKind.Washed, water);
        Spongy();
        otherPuddle = null;
        if (newTrail != null && newTrail.IsAlive) newTrail.Transform.LocalScale = new Vector3(0.625f, 0.5f, 0.5f);
        scale = StartScale;
        Transform.TweenScale(scale, 0.5f);
        totalRed = totalPurple = totalGreen = totalPuddle = totalPuddle2 = 0f;
        var at = water.Transform.Position;
        for (int i = 0; i < 5; i++)
        {
            Effects.Spawn("particles/Bubble", at + new Vector3(-0.8f, 0f, 0f), new Vector3(0f, 0f, 10f), 2f);
            Effects.Spawn("particles/Bubble", at + new Vector3(0.8f, 0f, 0f), new Vector3(0f, 0f, -10f), 2f);
        }
        for (int area = 0; area < ColourArea.Count; area++) TweenSwell(area, 0f, 1.5f);
        for (int k = 0; k < materials.Length; k++)
        {
            FadeToClean(materials[k], 0.25f);
            areaColor[k] = false;
        }
    }

    /// <summary>How far an obstacle throws the sponge sideways, away from the obstacle's side of the centre line.</summary>
    public const float KnockAside = 1.5f;

    /// <summary>An obstacle knocks liquid out and throws the sponge back 4 units, off the track for 0.5 s.</summary>
    private void HitObstacle(GameObject obstacle)
    {
        bool carried = CarriesColour;
        otherPuddle = null;
        SetOwnCollider(false);
        if (newTrail != null && newTrail.IsAlive)
            newTrail.Transform.TweenScale(new Vector3(0.625f + 0.25f * totalPuddle, 0.5f, 0.5f), 0.5f);
        LoseLiquid();
        Effects.Spawn("particles/Hit", obstacle.Transform.Position, obstacle.Transform.Rotation);
        if (CameraManager.instance != null) CameraManager.instance.offset = new Vector3(0f, 4f, -12f);
        StartRoutine(BackOfset());
        canPlay = false;
        SparkAndEmptyLastArea();
        RaiseHit(obstacle, carried);

        float x = Transform.Position.X;
        float obstacleX = obstacle.Transform.Position.X;
        if (obstacleX < 0f) Transform.TweenPositionX(x + KnockAside, 0.4f);
        else if (obstacleX > 0f) Transform.TweenPositionX(x - KnockAside, 0.4f);
        CrushPulse(75f);
        Transform.TweenPositionZ(Transform.Position.Z - 4f, 0.5f).OnComplete(() =>
        {
            positionX = Transform.Position.X;
            canPlay = true;
            distance = Transform.Position.Z - 2f;
            SetOwnCollider(true);
        });
    }

    /// <summary>A hand knocks liquid out; the sponge runs on.</summary>
    private void HitHand(GameObject hand)
    {
        bool carried = CarriesColour;
        Spongy();
        otherPuddle = null;
        LoseLiquid();
        SparkAndEmptyLastArea();
        RaiseHit(hand, carried);
        CrushPulse(50f);
    }

    /// <summary>A hit takes one puddle away, shrinks a grown sponge and empties the totals when none is left.</summary>
    private void LoseLiquid()
    {
        totalPuddle -= 1;
        if (scale.X > 0.6f)
        {
            scale -= new Vector3(0.15f);
            Transform.TweenScale(scale, 0.5f);
        }
        if (totalPuddle < 0) totalPuddle = 0;

        if (totalPuddle2 > 2) totalPuddle2 = 2;
        else
        {
            totalPuddle2 -= 1;
            if (totalPuddle2 == 0) totalGreen = totalRed = totalPurple = 0f;
        }
    }

    private void RaiseHit(GameObject by, bool carried) =>
        feedback.Invoke(new SpongeEvent(SpongeEventKind.Hit, Transform.Position, by, allLost: carried && !CarriesColour));

    private void SparkAndEmptyLastArea()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        foreach (var colour in LiquidColours.SparksOrder) Effects.Spawn(colour.Sparks(), position, rotation, 3f);
        for (int area = ColourArea.Count - 1; area >= 0; area--)
        {
            if (!areaColor[area]) continue;
            EmptyArea(area);
            return;
        }
    }

    private void CrushPulse(float peak) =>
        TweenCrush(peak, 0.2f).OnComplete(() => TweenCrush(0f, 0.5f));

    /// <summary>How far the sponge tilts back (degrees about x) to climb into a side presser, and into a top
    /// presser or a wringer.</summary>
    public const float SideClimbTilt = -30f, TopClimbTilt = -40f;

    /// <summary>The approach of a station: the sponge leaves the track once, its trail and bubbles close, and it
    /// tilts back into the station's climb, lining up on the centre line.</summary>
    private void ApproachStation(GameObject trigger, float tilt, ref bool climb)
    {
        Spongy();
        var collider = trigger.GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = false;
        CloseCleanEffect();
        canPlay = false;
        Transform.Rotation = Rotations.Euler(tilt, 0f, 0f);
        climb = true;
        Transform.TweenPositionX(0f, 0.2f);
    }

    /// <summary>The side presser: the sponge rolls onto its side and is carried in, then the plates close.</summary>
    private void EnterPresser(GameObject station)
    {
        Spongy();
        onPresser = false;
        presser = station.GetComponent<Presser>();
        if (presser == null)
        {
            ContentGap.Lose($"\"{station.Name}\" is tagged \"Presser\" but carries no Presser; the sponge cannot be pressed there");
            return;
        }
        var target = presser;
        Transform.TweenRotation(new Vector3(0f, 0f, -90f), 0.2f);
        Transform.TweenPosition(target.Transform.Position + new Vector3(0.2f, 0f, 0.05f), 0.2f).OnComplete(target.Press);
    }

    /// <summary>The top presser: the sponge is carried under the plate, then it comes down.</summary>
    private void EnterPresser2(GameObject station)
    {
        onPresser2 = false;
        presser2 = station.GetComponent<Presser2>();
        if (presser2 == null)
        {
            ContentGap.Lose($"\"{station.Name}\" is tagged \"Presser2\" but carries no Presser2; the sponge cannot be pressed there");
            return;
        }
        var target = presser2;
        Transform.TweenRotation(Vector3.Zero, 0.4f);
        Transform.TweenPosition(target.Transform.Position - new Vector3(0f, 1f, 0f), 0.4f).OnComplete(target.Press);
    }

    /// <summary>Inside the wringer: the sponge is pressed flat between the rollers and rolled through.</summary>
    private void EnterWringer(GameObject rollers)
    {
        var station = wringer;
        if (station == null)
        {
            ContentGap.Lose($"the sponge reached the wringer \"{rollers.Name}\" without a \"Forward\" trigger before it; it cannot be wrung there");
            return;
        }
        for (int i = 0; i < 2 && i < station.plane.Length; i++)
        {
            var plate = station.plane[i]?.GetComponent<MeshRenderer>()?.Material;
            plate?.TweenColor(station.color, 1f);
        }
        onWringer = false;
        var position = Transform.Position;
        Transform.Position = new Vector3(0f, 0.8f, position.Z);
        TweenCrush(100f, 0.75f);
        station.GetColors();
        foreach (var material in materials) FadeToClean(material, 0.25f);
        Transform.TweenPositionZ(station.Transform.Position.Z + 1f - 0.6f, 1.25f).OnComplete(() => station.repeat = true);
    }

    /// <summary>The forward trigger of a wringer turns the climb into the pass and names the wringer.</summary>
    private void GoForward(GameObject trigger)
    {
        onPresser2 = false;
        onWringer = true;
        wringer = trigger.GetComponentInParent<Wringer>();
        if (wringer == null) ContentGap.Lose($"\"{trigger.Name}\" is tagged \"Forward\" but no Wringer is on it or above it");
        Transform.TweenRotation(Vector3.Zero, 0.1f);
    }

    /// <summary>The finish line: everything stops, and a sponge on its final run is lifted over the bucket.</summary>
    private void ReachFinish(GameObject line)
    {
        SetColliderOf(finishArea, false);
        Tweens.KillAll();
        TweenSpongy1(0f, 0.75f);
        TweenSpongy2(0f, 1f);
        if (trailScript != null) trailScript.isActive = false;
        bubbles?.SetActive(false);
        finish = line.GetComponent<Finish>();
        if (finish == null) ContentGap.Lose($"\"{line.Name}\" is tagged \"Finish\" but carries no Finish; the sponge cannot be squeezed out there");
        Transform.TweenRotation(Vector3.Zero, 0.3f);
        if (justMove && finish != null)
        {
            float bucketsZ = finish.buckets != null ? finish.buckets.Transform.Position.Z : finish.Transform.Position.Z;
            Transform.TweenPosition(new Vector3(0f, 2f, bucketsZ), 1f).OnComplete(FinishSequence);
        }
        justMove = false;
    }

    /// <summary>Over the finish bucket: the squeeze-out starts, the bucket fills and the liquid streams out.</summary>
    private void FinishSequence()
    {
        Squeeze();
        finish?.Press();
        SmoothColorReset();
        var (first, second, third) = FinishStreams();
        var position = Transform.Position;
        var down = new Vector3(90f, 0f, 0f);
        finishWater = Effects.Spawn(first, position + new Vector3(0.1f, 0f, 0f), down);
        finishWater1 = Effects.Spawn(second, position + new Vector3(-0.1f, 0f, 0f), down);
        finishWater2 = Effects.Spawn(third, position, down);
        var streamScale = new Vector3(0.5f, 0.3f, 0f);
        if (finishWater != null) finishWater.Transform.LocalScale = streamScale;
        if (finishWater1 != null) finishWater1.Transform.LocalScale = streamScale;
        if (finishWater2 != null) finishWater2.Transform.LocalScale = streamScale;
    }

    /// <summary>The three finish streams by the level's theme: mud, vomit or the three colours.</summary>
    private static (string, string, string) FinishStreams()
    {
        var level = LevelManager.instance?.level;
        if (level != null && level.mud) return ("particles/Shit", "particles/Shit", "particles/Shit");
        if (level != null && level.vommit) return ("particles/Shit", "particles/Vommit", "particles/Shit");
        return (LiquidColour.Purple.Stream(), LiquidColour.Red.Stream(), LiquidColour.Green.Stream());
    }

    /// <summary>A crusher squashes the sponge and shrinks it to the start size; its target size stays.</summary>
    private void Crushed()
    {
        TweenCrush(100f, 0.15f);
        Transform.TweenScale(StartScale, 1f);
    }

    /// <summary>The end of the track: everything stops and the sponge turns into its end loop at z 130.</summary>
    private void ReachEnd(GameObject trigger)
    {
        Tweens.KillAll();
        TweenSpongy1(0f, 0.75f);
        TweenSpongy2(0f, 1f);
        canPlay = false;
        ended = true;
        var parent = trigger.Transform.Parent;
        finishArea = parent != null && parent.ChildCount > 0 ? parent.GetChild(0).GameObject : null;
        if (finishArea == null || finishArea == trigger)
            ContentGap.Lose($"the end trigger \"{trigger.Name}\" has no finish area before it in its group");
        SetColliderOf(finishArea, false);
        trigger.SetActive(false);
        Transform.TweenPosition(new Vector3(0f, Transform.Position.Y, 130f), 0.5f);
        Transform.TweenRotation(new Vector3(0f, 90f, 0f), 0.5f).OnComplete(() => ended = true);
    }

    /// <summary>A new live trail from the trail template.</summary>
    public void GetCleanEffect()
    {
        if (trail == null) return;
        newTrail = trail.Instantiate();
        trailScript = newTrail.GetComponent<Trail>();
        if (trailScript != null) trailScript.isActive = true;
    }

    /// <summary>The trail stops and goes 10 s later; the bubbles hide.</summary>
    public void CloseCleanEffect()
    {
        if (trailScript != null) trailScript.isActive = false;
        if (newTrail != null && newTrail.IsAlive) GameObject.Destroy(newTrail, 10f);
        bubbles?.SetActive(false);
    }

    /// <summary>0.2 s after a hit the camera takes back the level's own offset.</summary>
    public IEnumerator BackOfset()
    {
        yield return new Wait(0.2f);
        if (CameraManager.instance != null) CameraManager.instance.offset = offset;
    }

    private void SetOwnCollider(bool on)
    {
        var collider = GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = on;
    }

    private static void SetColliderOf(GameObject? obj, bool on)
    {
        var collider = obj?.GetComponent<BoxCollider>();
        if (collider != null) collider.Enabled = on;
    }

    private Tween TweenCrush(float to, float duration) =>
        Tween.To(() => crush, v => crush = v, to, duration).SetLink(this);
}
