using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.UI;

namespace Soakline.Runner.Autoplay;

/// <summary>How one level played by the bot ended.</summary>
public readonly record struct LevelOutcome(int Level, bool Won, float Seconds, string? Why);

/// <summary>
/// Plays the game through the finger, as a person would: it presses start, reads the level ahead, drags
/// sideways to soak the colours each station needs and to keep clear of clean water and obstacles, and presses
/// continue on the end screen. With a colour to skip it keeps away from every puddle and blob giving that
/// colour, to lose on purpose. Call <see cref="BeforeFrame"/> before every frame of the host.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Seconds of watching the level before pressing start, so a swinging hazard shows its whole sweep.</summary>
    private const float WatchSeconds = 1.7f;
    /// <summary>How far ahead, in track units, a hazard decides where the sponge may be.</summary>
    private const float HazardHorizon = 7f;
    /// <summary>How far ahead the bot looks for liquid worth steering to.</summary>
    private const float LiquidHorizon = 18f;
    /// <summary>Room kept between the sponge's side and a hazard.</summary>
    private const float HazardMargin = 0.3f;
    private const float SteerLimit = 1.9f;
    /// <summary>Where the sponge is held with the finger pushing steadily at full speed (it settles beyond the
    /// steering bound of 1.8): a bot skipping a colour goes this far to keep clear of a wide puddle.</summary>
    private const float OverreachLimit = 2.25f;
    /// <summary>The sponge's steering bound and the share of the way to its target it moves each frame.</summary>
    private const float SteerBound = Player.SteerBound, SteerShare = SpongeReach.FrameShare;
    /// <summary>Room kept between the sponge's side and liquid to skip, which stays where it lies.</summary>
    private const float LiquidMargin = 0.005f;
    /// <summary>How far ahead liquid to skip is looked at before the sponge is held beyond the bound for it.</summary>
    private const float OverreachHorizon = 4f;
    /// <summary>A full flick of the finger in one frame (reference-canvas pixels): full steering input.</summary>
    private const float MaxFlickStep = 100f;
    /// <summary>The finger's sideways move per frame is kept below this (reference-canvas pixels), as a hand would.</summary>
    private const float MaxFingerStep = 45f;

    private enum Phase { FindLevel, Watch, PressStart, Play, Ended }

    /// <summary>The colour kept away from, to lose on purpose; none to win.</summary>
    private readonly LiquidColour? skip;
    private readonly bool keepMoments;
    private readonly OutcomeLog outcomes = new();
    private Phase phase = Phase.FindLevel;
    private LevelManager? levelManager;
    private Player? player;
    private TrackFeature[] features = [];
    private float phaseTime;
    private float startedAt;
    private int levelNumber;
    private bool startHeard;
    private bool? endHeard;
    private bool clickPending;
    private Vector2 clickAt;
    private bool recentre;
    private string? lastArrival;
    private readonly List<(double at, string name)> dueMoments = new();
    private readonly Queue<string> moments = new();
    private int stationsSeen;
    /// <summary>Skipping a colour on a level with puddles, each of which gives every colour: every puddle is kept away from.</summary>
    private bool skipsEveryPuddle;
    private bool colourSeen, loopSeen, finishSeen, wasClimbing;
    /// <summary>Where the level's last station stands; past it, the liquid left is soaked for the finish and the coins.</summary>
    private float lastStationZ;
    private bool pastLastStation;

    /// <param name="skipColour">-1 to win; 0 purple, 1 red or 2 green to keep away from that colour.</param>
    /// <param name="keepMoments">Queue the key moments for <see cref="TryTakeMoment"/>; off, a long run keeps none.</param>
    public AutoplayBot(int skipColour = -1, bool keepMoments = false)
    {
        skip = skipColour >= 0 && skipColour < LiquidColours.Count ? (LiquidColour)skipColour : null;
        this.keepMoments = keepMoments;
    }

    /// <summary>The levels ended so far: every one counted, the last few kept (a long run stays small).</summary>
    public OutcomeLog Outcomes => outcomes;

    /// <summary>True from the level's start to its end: the bot is steering the sponge.</summary>
    public bool Playing => phase == Phase.Play;

    /// <summary>Key moments still to come or to be taken (the end panel's comes 2.2 s after a level ends).</summary>
    public bool HasPendingMoments => dueMoments.Count > 0 || moments.Count > 0;

    /// <summary>The key moments of a level as they happen ("level-3-04-station-1"), for a playthrough's pictures.</summary>
    public bool TryTakeMoment(out string name) => moments.TryDequeue(out name!);

    /// <summary>What the bot is doing, for a run that gets stuck.</summary>
    public string Status => phase switch
    {
        Phase.FindLevel => "no level with a sponge on a track appeared",
        Phase.Watch or Phase.PressStart => "the level did not start from its start button",
        Phase.Play => player == null ? "the sponge is gone" :
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"the level did not end; the sponge stands at z {player.Transform.Position.Z:0.0}"),
        _ => "the end screen's continue button did not load the next level",
    };

    /// <summary>Where the bot stands, for a run that ends before its level does ("playing level 2 for 8.3 s, the sponge at z 61.0").</summary>
    public string Where => phase switch
    {
        Phase.FindLevel => "no level had appeared yet",
        Phase.Watch or Phase.PressStart => $"on level {levelNumber}'s start screen",
        Phase.Play when player != null && player.IsAlive => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"playing level {levelNumber} for {Time.GameTime - startedAt:0.0} s, the sponge at z {player.Transform.Position.Z:0.0}"),
        Phase.Play => $"playing level {levelNumber}, its sponge gone",
        _ => $"on level {levelNumber}'s end screen",
    };

    /// <summary>Sets the finger for the coming frame of <paramref name="dt"/> seconds.</summary>
    public void BeforeFrame(PointerInput pointer, float dt)
    {
        if (clickPending)
        {
            pointer.Release(clickAt);
            clickPending = false;
            return;
        }
        phaseTime += dt;
        ReleaseDueMoments();
        if (levelManager != null && (!levelManager.IsAlive || LevelManager.instance != levelManager)) Restart();

        switch (phase)
        {
            case Phase.FindLevel: FindLevel(); break;
            case Phase.Watch: Watch(); break;
            case Phase.PressStart: PressStart(pointer); break;
            case Phase.Play: Play(pointer, dt); break;
            case Phase.Ended: PressContinue(pointer); break;
        }
    }

    private void Restart()
    {
        levelManager = null;
        player = null;
        features = [];
        Enter(Phase.FindLevel);
    }

    private void Enter(Phase next)
    {
        phase = next;
        phaseTime = 0f;
    }

    private void FindLevel()
    {
        var manager = LevelManager.instance;
        var level = manager?.level;
        var sponge = GameObject.Find("Sponge")?.GetComponent<Player>();
        if (manager == null || level == null || sponge == null || sponge.sc == null) return;
        levelManager = manager;
        player = sponge;
        features = TrackScan.Read(level.GameObject, sponge.sc);
        lastStationZ = LastStationZ(level.GameObject);
        skipsEveryPuddle = false;
        // Only the puddles before a station count: those after the last one cannot lose the level.
        if (skip != null)
            foreach (var f in features)
                skipsEveryPuddle |= f.kind == FeatureKind.Puddle && f.collider.Transform.Position.Z < lastStationZ;
        startHeard = false;
        endHeard = null;
        lastArrival = null;
        manager.startEvent.AddListener(() => startHeard = true);
        manager.endGameEvent.AddListener(won => endHeard ??= won);
        Enter(Phase.Watch);
    }

    /// <summary>Hazards move from the moment the level is there: watch them before the start.</summary>
    private void Watch()
    {
        for (int i = 0; i < features.Length; i++)
            if (features[i].kind == FeatureKind.Hazard && features[i].IsLive) TrackScan.Measure(ref features[i]);
        if (phaseTime >= WatchSeconds) Enter(Phase.PressStart);
    }

    private void PressStart(PointerInput pointer)
    {
        if (startHeard)
        {
            levelNumber = GameManager.instance?.level ?? 0;
            startedAt = Time.GameTime;
            recentre = true;
            stationsSeen = 0;
            wasClimbing = false;
            colourSeen = loopSeen = finishSeen = false;
            Moment("01-start", 0.6f);
            Enter(Phase.Play);
            return;
        }
        // Pressed again every half second until the level takes it (a panel may still be fading in).
        if (phaseTime < 0.5f) return;
        phaseTime = 0f;
        Click(pointer, "Canvas/MainPanel/StartButton");
    }

    private void Play(PointerInput pointer, float dt)
    {
        if (endHeard is bool won)
        {
            pointer.Release();
            outcomes.Add(new LevelOutcome(levelNumber, won, Time.GameTime - startedAt, won ? null : WhyLost()));
            Moment("09-end-panel", 2.2f);
            Enter(Phase.Ended);
            return;
        }
        NoteStationArrival();
        NoteMoments();
        if (player == null || !player.canPlay) return;
        pastLastStation = player.Transform.Position.Z > lastStationZ;

        var screen = new Vector2(Screen.Width, Screen.Height);
        var home = new Vector2(screen.X * 0.5f, screen.Y * 0.72f);
        if (recentre || !pointer.IsDown)
        {
            // A lift and a new touch take a frame each, as a thumb's do (and as a recording can show them).
            if (pointer.IsDown)
            {
                pointer.Release();
                return;
            }
            pointer.Press(home);
            recentre = false;
            return;
        }

        float target = ChooseLine(player.distance, player.positionX, SpongeHalfWidth());
        bool beyond = MathF.Abs(target) > SteerLimit;
        float step = FingerStep(target, player.positionX, beyond ? MaxFlickStep : MaxFingerStep) / InputManager.ReferencePerWindowPixel;
        var next = pointer.Position + new Vector2(step, 0f);
        pointer.MoveTo(next);
        // Near the screen's edge the finger lifts and comes down again in the middle, as a thumb would; while
        // it holds the sponge beyond the bound it sweeps on past the edge, as a mouse dragged out of the window.
        if (!beyond && (next.X < screen.X * 0.12f || next.X > screen.X * 0.88f)) recentre = true;
    }

    /// <summary>The finger's move this frame, in reference-canvas pixels, that brings the sponge to
    /// <paramref name="target"/>: the sponge moves a 240th of it a frame from where it stands, or, beyond the
    /// steering bound, from the bound, with the share of its lead beyond that it keeps.</summary>
    private static float FingerStep(float target, float current, float limit)
    {
        float from = Math.Clamp(current, -SteerBound, SteerBound);
        float kept = SteerShare * (current - from);
        return Math.Clamp((target - from - kept) * 240f, -limit, limit);
    }

    private void NoteMoments()
    {
        if (player == null) return;
        // The first liquid: a puddle's tint or a blob's credit, whichever the level has.
        if (!colourSeen && ((player.areaColor.Length > 0 && player.areaColor[0]) || player.Total(LiquidColour.Purple) + player.Total(LiquidColour.Red) + player.Total(LiquidColour.Green) > 0f))
        {
            colourSeen = true;
            Moment("02-first-colour", 1.2f);
        }
        if (!loopSeen && player.ended)
        {
            loopSeen = true;
            Moment("07-end-loop", 0.9f);
        }
        if (!finishSeen && player.finish != null && player.squeez1 > 0f)
        {
            finishSeen = true;
            Moment("08-finish", 0.8f);
        }
    }

    private void Moment(string name, float delay)
    {
        if (!keepMoments) return;
        dueMoments.Add((Time.GameTime + delay, $"level-{levelNumber}-{name}"));
    }

    private void ReleaseDueMoments()
    {
        for (int i = dueMoments.Count - 1; i >= 0; i--)
        {
            if (dueMoments[i].at > Time.GameTime) continue;
            moments.Enqueue(dueMoments[i].name);
            dueMoments.RemoveAt(i);
        }
    }

    /// <summary>Where across the track the sponge should be now.</summary>
    private float ChooseLine(float along, float current, float halfWidth)
    {
        float desired = current;
        int wanted = FindWantedLiquid(along);
        if (wanted >= 0)
        {
            ref readonly var liquid = ref features[wanted];
            float inset = MathF.Min(halfWidth * 0.5f, (liquid.acrossMax - liquid.acrossMin) / 2f);
            desired = Math.Clamp(current, liquid.acrossMin + inset, liquid.acrossMax - inset);
        }
        desired = Math.Clamp(desired, -SteerLimit, SteerLimit);
        return AvoidHazards(along, desired, halfWidth);
    }

    /// <summary>The nearest liquid ahead that gives a colour still missing (and not the one skipped).</summary>
    private int FindWantedLiquid(float along)
    {
        for (int i = 0; i < features.Length; i++)
        {
            ref readonly var f = ref features[i];
            if (f.alongMax < along) continue;
            if (f.alongMin > along + LiquidHorizon) break;
            if (!f.IsLive || !IsWanted(f)) continue;
            return i;
        }
        return -1;
    }

    private bool IsWanted(in TrackFeature f)
    {
        if (f.kind == FeatureKind.Hazard || player == null) return false;
        if (!f.collider.CompareTag("Puddle") && f.kind == FeatureKind.Puddle) return false;
        if (IsSkipped(f)) return false;
        // After the last station nothing is needed any more: every blob pays, every puddle tints a flank still clean.
        if (pastLastStation) return f.kind == FeatureKind.Blob || Array.IndexOf(player.areaColor, false) >= 0;
        if (f.kind == FeatureKind.Blob) return f.colour is { } colour && !Carries(colour);
        return !Carries(LiquidColour.Purple) || !Carries(LiquidColour.Red) || !Carries(LiquidColour.Green);
    }

    /// <summary>How far along the level its last station stands (past every z when it has none).</summary>
    private static float LastStationZ(GameObject level)
    {
        float last = float.MinValue;
        foreach (var station in level.GetComponentsInChildren<Wringer>()) last = MathF.Max(last, station.Transform.Position.Z);
        foreach (var station in level.GetComponentsInChildren<Presser>()) last = MathF.Max(last, station.Transform.Position.Z);
        foreach (var station in level.GetComponentsInChildren<Presser2>()) last = MathF.Max(last, station.Transform.Position.Z);
        return last == float.MinValue ? float.MaxValue : last;
    }

    /// <summary>Liquid that would give the skipped colour: every puddle, and that colour's blobs.</summary>
    private bool IsSkipped(in TrackFeature f) =>
        skip != null && (f.kind == FeatureKind.Puddle || (f.kind == FeatureKind.Blob && f.colour == skip));

    /// <summary>Moves <paramref name="desired"/> to the nearest place clear of every hazard close ahead.</summary>
    private float AvoidHazards(float along, float desired, float halfWidth)
    {
        if (TryClearLine(along, desired, halfWidth, HazardHorizon, out float line)) return line;
        if (skip == null) return desired;
        // Skipping, with no line clear so far ahead: clear of what is just ahead, else, where liquid there lies
        // across every line, held beyond the steering bound beside it (on the side clear the longer).
        if (TryClearLine(along, desired, halfWidth, OverreachHorizon, out line)) return line;
        if (!LiquidAcrossEveryLine(along, halfWidth)) return desired;
        if (TryOverreach(along, desired, HazardHorizon, out line)) return line;
        if (TryOverreach(along, desired, OverreachHorizon, out line)) return line;
        return desired;
    }

    /// <summary>Liquid to skip just ahead that no line within the steering limits keeps clear of.</summary>
    private bool LiquidAcrossEveryLine(float along, float halfWidth)
    {
        float room = halfWidth + HazardMargin;
        for (int i = 0; i < features.Length; i++)
        {
            ref readonly var f = ref features[i];
            if (f.alongMin > along + OverreachHorizon) break;
            if (f.alongMax < along - 0.5f || !f.IsLive || f.kind == FeatureKind.Hazard || !IsSkipped(f)) continue;
            if (-SteerLimit + room > f.acrossMin && SteerLimit - room < f.acrossMax) return true;
        }
        return false;
    }

    /// <summary>The furthest the sponge can be held to either side, the nearer first, if clear of liquid to skip
    /// (and of hazards) all the way to <paramref name="horizon"/>.</summary>
    private bool TryOverreach(float along, float desired, float horizon, out float line)
    {
        float reach = LeaningHalfWidth();
        line = desired >= 0f ? OverreachLimit : -OverreachLimit;
        if (IsClear(along, line, reach, horizon, LiquidMargin)) return true;
        line = -line;
        return IsClear(along, line, reach, horizon, LiquidMargin);
    }

    /// <summary>Lines tried about the wanted one, a tenth apart, alternately to each side: 4 units either
    /// way, so a sponge at one steering limit finds a line as far as the other.</summary>
    private const int LineSteps = 80;

    /// <summary>The wanted line, else lines further and further to each side: the first clear one.</summary>
    private bool TryClearLine(float along, float desired, float halfWidth, float horizon, out float line)
    {
        for (int k = 0; k <= LineSteps; k++)
        {
            float offset = 0.1f * ((k + 1) / 2) * (k % 2 == 0 ? 1f : -1f);
            line = desired + offset;
            if (line < -SteerLimit || line > SteerLimit) continue;
            if (IsClear(along, line, halfWidth, horizon, HazardMargin)) return true;
        }
        line = desired;
        return false;
    }

    private bool IsClear(float along, float across, float halfWidth, float horizon, float liquidMargin)
    {
        for (int i = 0; i < features.Length; i++)
        {
            ref readonly var f = ref features[i];
            if (f.alongMin > along + horizon) break;
            if (f.alongMax < along - 0.5f || !f.IsLive) continue;
            bool hazard = f.kind == FeatureKind.Hazard;
            if (!hazard && !IsSkipped(f)) continue;
            float margin = hazard ? HazardMargin : liquidMargin;
            if (across + halfWidth + margin > f.acrossMin && across - halfWidth - margin < f.acrossMax) return false;
        }
        return true;
    }

    /// <summary>How far the sponge's box reaches to its side, turned where its lean makes it widest.</summary>
    private float LeaningHalfWidth() => player == null ? 0f : SpongeReach.LeaningHalfWidth(player);

    /// <summary>How far the sponge's box reaches to its side, square to the track.</summary>
    private float SpongeHalfWidth() => player == null ? 0f : SpongeReach.HalfWidth(player);

    private bool Carries(LiquidColour colour) => player != null && player.Carries(colour);

    /// <summary>Remembers what the sponge carried when it last entered a station, to say why a level was lost.</summary>
    private void NoteStationArrival()
    {
        if (player == null) return;
        bool climbing = player.onPresser || player.onPresser2;
        bool arrived = climbing && !wasClimbing;
        wasClimbing = climbing;
        if (!arrived) return;
        var missing = new List<string>();
        foreach (var colour in LiquidColours.All) if (!Carries(colour)) missing.Add(colour.LowerName());
        string name = player.onPresser ? "side presser" : Ahead<Wringer>() ? "wringer" : "top presser";
        lastArrival = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"the {name} at z {player.Transform.Position.Z:0}") +
            (missing.Count == 0 ? " found every colour" : " found no " + string.Join(", no ", missing));
        stationsSeen++;
        Moment($"0{2 + Math.Min(stationsSeen, 4)}-station-{stationsSeen}", 1.1f);
    }

    private bool Ahead<T>() where T : Behaviour
    {
        if (player == null) return false;
        float z = player.Transform.Position.Z;
        foreach (var station in levelManager?.level?.GameObject.GetComponentsInChildren<T>() ?? [])
        {
            float dz = station.Transform.Position.Z - z;
            if (dz > -1f && dz < 8f) return true;
        }
        return false;
    }

    private string WhyLost()
    {
        var why = lastArrival ?? "lost before any station";
        return skipsEveryPuddle
            ? why + $"; every puddle gives all three colours, so to skip {skip?.LowerName()} the bot kept away from every puddle"
            : why;
    }

    /// <summary>The end screen: continue once its button has grown in.</summary>
    private void PressContinue(PointerInput pointer)
    {
        if (phaseTime < 2.5f) return;
        phaseTime = 1.5f;
        bool won = outcomes.Count > 0 && outcomes[^1].Won;
        Click(pointer, won ? "Canvas/EndPanel/Success/Continue" : "Canvas/EndPanel/Fail/Continue");
    }

    private void Click(PointerInput pointer, string path)
    {
        var parts = path.Split('/', 2);
        var rect = GameObject.Find(parts[0])?.Transform.Find(parts[1])?.GameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        var r = rect.GetScreenRect();
        clickAt = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        pointer.Release();
        pointer.Press(clickAt);
        clickPending = true;
    }
}
