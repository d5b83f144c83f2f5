using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Splines;

namespace Soakline.Game;

/// <summary>
/// The sponge's frame: its shapes, its spin after a win, its move in the current mode (the track run with
/// the steering and the lean, the climbs and the pass through the stations, the end loop and the final run)
/// and its release from a station that has finished.
/// </summary>
public partial class Player
{
    private const double TrackStart = 0.01;
    /// <summary>How far either side of the centre line the steering holds the sponge (a push carries it a little beyond).</summary>
    public const float SteerBound = 1.8f;
    /// <summary>How far the steering target runs ahead of the sponge at full input.</summary>
    public const float SteerPrecision = 5f;
    /// <summary>The share of the way to the target the steering moves the sponge, per second of frame time.</summary>
    public const float SteerRate = 5f;
    /// <summary>The furthest the sponge leans into a steer, in degrees either way.</summary>
    public const float FullLean = 45f;
    private SplineSample sample;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        ApplyBlendShapes();
        if (endGameRotate) Transform.Rotate(new Vector3(0f, 90f * dt, 0f));

        if (sc != null && canPlay) RunTrack(dt);
        else if (onPresser) Climb(speed / 2f, dt);
        else if (onPresser2) Climb(speed * 0.65f, dt);
        else if (onWringer) Transform.Position += new Vector3(0f, 0f, speed * dt);
        else if (ended) DriveEndLoop(dt);
        else if (justMove) Transform.Position += Transform.Forward * (speed * dt);
        else Hold();

        CheckReleases();
    }

    /// <summary>The eight weights drive the eight blend shapes.</summary>
    private void ApplyBlendShapes()
    {
        if (areaSkin == null || swell.Length < ColourArea.Count) return;
        for (int area = 0; area < ColourArea.Count; area++) areaSkin.SetBlendShapeWeight(ColourArea.All[area].blendShape, swell[area]);
        areaSkin.SetBlendShapeWeight(3, squeez1);
        areaSkin.SetBlendShapeWeight(4, squeez2);
        areaSkin.SetBlendShapeWeight(5, crush);
        areaSkin.SetBlendShapeWeight(6, spongy1);
        areaSkin.SetBlendShapeWeight(7, spongy2);
    }

    /// <summary>Along the track at speed, shifted sideways by the finger and leaning into the steer.</summary>
    private void RunTrack(float dt)
    {
        distance += speed * dt;
        double percent = sc!.Travel(TrackStart, distance);
        sc.Evaluate(percent, ref sample);
        Transform.Rotation = sample.rotation;

        float input = InputManager.instance?.input.X ?? 0f;
        float target = positionX + input * precision;
        positionX = Mathf.Lerp(Mathf.Clamp(positionX, -SteerBound, SteerBound), target, SteerRate * dt);

        Transform.Position = sample.position + new Vector3(0f, 0.09f * totalPuddle - 0.22f, 0f) + sample.Right * positionX;

        distanceAngle = Mathf.Lerp(distanceAngle, Mathf.Clamp((target - positionX) * 360f, -FullLean, FullLean), SteerRate * dt);
        Transform.Rotate(new Vector3(0f, distanceAngle, 0f));
        PlaceCamFollower(Transform.Position);
    }

    /// <summary>Up the station's ramp along the sponge's own up and forward along world z.</summary>
    private void Climb(float climbSpeed, float dt)
    {
        Transform.Position += Transform.Up * (climbSpeed * dt);
        Transform.Position += new Vector3(0f, 0f, speed * dt);
        PlaceCamFollower(Transform.Position);
    }

    /// <summary>One full circle at the end of the track, then straighten out onto the centre line.</summary>
    private void DriveEndLoop(float dt)
    {
        if (rot <= -269f)
        {
            ended = false;
            Transform.TweenRotation(Vector3.Zero, 0.2f);
            Transform.TweenPositionX(0f, 0.2f).OnComplete(() =>
            {
                ended = false;
                SetColliderOf(finishArea, true);
                justMove = true;
            });
        }
        rot -= 180f * dt;
        Transform.Rotation = Rotations.Euler(0f, rot, 0f);
        Transform.Position += Transform.Forward * ((speed + 1f) * dt);
    }

    /// <summary>Standing still; once past the start the camera looks from a little below.</summary>
    private void Hold()
    {
        var position = Transform.Position;
        if (position.Z > 10f) PlaceCamFollower(position + new Vector3(0f, -2f, 0f));
    }

    private void PlaceCamFollower(Vector3 at)
    {
        if (camFollower != null) camFollower.Transform.Position = at;
    }

    /// <summary>A finished station lets the sponge go once per station kind: side presser, top presser, wringer.</summary>
    private void CheckReleases()
    {
        for (int kind = 0; kind < StationKinds; kind++)
        {
            var station = StationOfKind(kind);
            if (station == null || !station.Released) continue;
            ref bool started = ref ReleaseStarted(kind);
            if (!started) { StartRelease(station); released[kind] = station; }
            else HeldForGood(station, released[kind]);
            started = true;
        }
    }

    private const int StationKinds = 3;

    private Station? StationOfKind(int kind) => kind switch
    {
        0 => presser,
        1 => presser2,
        _ => wringer,
    };

    /// <summary>The flag that says the release from a station of this kind has started.</summary>
    private ref bool ReleaseStarted(int kind)
    {
        if (kind == 0) return ref repeat;
        if (kind == 1) return ref repeat2;
        return ref repeat3;
    }

    /// <summary>The station of each kind that let the sponge go.</summary>
    private readonly Station?[] released = new Station?[StationKinds];
    private bool heldForGood;

    /// <summary>A second station of a kind that has already let the sponge go holds it for good, so the level
    /// could be neither won nor lost: it is lost instead, once.</summary>
    private void HeldForGood(Station station, Station? first)
    {
        if (station == first || heldForGood) return;
        heldForGood = true;
        ContentGap.Lose($"\"{station.Name}\" is a second station of its kind; it cannot let the sponge go");
    }

    /// <summary>Emptied at once, the sponge is carried out of the station ahead of it and back onto the track;
    /// a wringer's first stream stops and a side presser turns the sponge upright on the way.</summary>
    private void StartRelease(Station station)
    {
        foreach (var material in materials)
        {
            // A tint still fading in would bring the colour back over the clean sponge.
            Tweens.Kill(material);
            material.Color = CleanColor;
        }
        for (int i = 0; i < swell.Length; i++) swell[i] = 0f;
        Transform.TweenScale(StartScale, 0.01f);
        ColorReset();
        station.SpongeLeaving();
        if (station.UprightsOnRelease) Transform.TweenRotation(Vector3.Zero, 0.3f);
        float z = Transform.Position.Z;
        Transform.TweenPosition(new Vector3(0f, 0f, z + station.ReleaseAhead), 0.4f).OnComplete(() => CompleteRelease(station));
        StationExit.Begin(station.GameObject);
        Raise(SpongeEventKind.Released, station.GameObject);
    }

    private void CompleteRelease(Station station)
    {
        distance = Transform.Position.Z - 2f;
        positionX = 0f;
        scale = StartScale;
        totalRed = totalPurple = totalGreen = totalPuddle = totalPuddle2 = 0f;
        canPlay = true;
        if (station.IsAlive) station.Transform.TweenPositionZ(station.Transform.Position.Z - 20f, 0.2f);
        GetSize();
        GetOldSize();
        GetCleanEffect();
        TweenCrush(0f, 1f);
    }
}
