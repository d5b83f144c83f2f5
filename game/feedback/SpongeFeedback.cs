using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>
/// Answers every event of the sponge with motion, a picture and a sound: soaking pulses it, rings the track and
/// floats the colour's name up; a hit shakes the view, glows red at the edges and says what was lost; clean water
/// drains the colours out of it with "WASHED!"; a station letting it go says "GO!"; a win makes it squash with joy.
/// All of it is drawn only: nothing here moves the sponge, the camera or a trigger.
/// </summary>
public class SpongeFeedback : Behaviour
{
    public FloatingWords? words;
    /// <summary>The red glow over the screen's edges, clear until a hit.</summary>
    public Image? flash;
    public string ringEffect = EffectPaths.SplashRing;
    public string drainEffect = EffectPaths.Drain;
    public string washSound = "wash";
    public string goSound = "go";
    public string hitSound = "hit";
    /// <summary>The words' colours on their light plates: a soak's is its puddle's.</summary>
    public Color hitColour = new(0.902f, 0.29f, 0.098f);
    public Color lostColour = new(0.776f, 0.157f, 0.157f);
    public Color washColour = new(0.118f, 0.533f, 0.898f);
    public Color goColour = new(0.18f, 0.62f, 0.31f);

    private readonly SquashPulse squash = new();
    private readonly HitJolt jolt = new();
    private readonly Action<SpongeEvent> onEvent;
    private readonly Action<bool> onEnd;
    /// <summary>The last puddles answered: two puddles overlapping the sponge at once are each soaked on every step.</summary>
    private readonly GameObject?[] answered = new GameObject?[4];
    private int answeredNext;
    /// <summary>The colour each of the sponge's areas took, as the soaking events told it: an area's tint takes
    /// seconds to show, and clean water can drain it before it has.</summary>
    private readonly Color[] areaTint = new Color[3];
    private int areasSeen;
    private Player? sponge;
    private Renderer? spongeRenderer;
    private bool jolted;
    private bool drawnChanged;

    public SpongeFeedback()
    {
        onEvent = Answer;
        onEnd = won => { if (won) squash.Joy(); };
    }

    protected override void Start() => LevelManager.instance?.endGameEvent.AddListener(onEnd);

    protected override void Update()
    {
        if (sponge == null || !sponge.IsAlive) Bind();
    }

    private void Bind()
    {
        sponge = GameObject.Find("Sponge")?.GetComponent<Player>();
        if (sponge == null) return;
        sponge.feedback.AddListener(onEvent);
        spongeRenderer = sponge.GetComponent<Renderer>();
        if (spongeRenderer?.mesh is { } mesh)
        {
            var (min, max) = mesh.Bounds();
            spongeRenderer.drawnPivot = new Vector3((min.X + max.X) * 0.5f, min.Y, (min.Z + max.Z) * 0.5f);
        }
        words?.Follow(sponge.Transform);
    }

    /// <summary>One event of the sponge, answered at once.</summary>
    public void Answer(SpongeEvent e)
    {
        switch (e.kind)
        {
            case SpongeEventKind.Soaked:
                NoteTint(e.color);
                if (AnsweredBefore(e.source)) return;
                squash.Soak();
                Ring(e);
                words?.Show(FeedbackWords.For(e), e.color.WithAlpha(1f));
                break;
            case SpongeEventKind.Hit:
                areasSeen = FilledAreas();
                jolt.Hit();
                if (e.source != null && e.source.CompareTag(Tags.Hand)) SoundManager.instance?.Play(hitSound);
                words?.Show(FeedbackWords.For(e), e.allLost ? lostColour : hitColour);
                break;
            case SpongeEventKind.Washed:
                Drain(e.position);
                areasSeen = 0;
                SoundManager.instance?.Play(washSound);
                words?.Show(FeedbackWords.Washed, washColour);
                break;
            case SpongeEventKind.Released:
                areasSeen = FilledAreas();
                SoundManager.instance?.Play(goSound);
                words?.Show(FeedbackWords.Go, goColour);
                break;
        }
    }

    /// <summary>The sponge's areas fill from the first and empty from the last, so a soak that filled one more area
    /// filled the last one filled.</summary>
    private void NoteTint(Color colour)
    {
        int filled = FilledAreas();
        if (filled > areasSeen && filled <= areaTint.Length) areaTint[filled - 1] = colour;
        areasSeen = filled;
    }

    private int FilledAreas()
    {
        int filled = 0;
        if (sponge != null)
            for (int i = 0; i < sponge.areaColor.Length; i++)
                if (sponge.areaColor[i]) filled++;
        return filled;
    }

    private bool AnsweredBefore(GameObject? puddle)
    {
        if (puddle == null) return false;
        for (int i = 0; i < answered.Length; i++)
            if (answered[i] == puddle) return true;
        answered[answeredNext] = puddle;
        answeredNext = (answeredNext + 1) % answered.Length;
        return false;
    }

    /// <summary>A ring of the puddle's colour spreading on the track round the sponge.</summary>
    private void Ring(in SpongeEvent e)
    {
        float y = e.source != null ? e.source.Transform.Position.Y + 0.03f : e.position.Y - 0.3f;
        var ring = Effects.Spawn(ringEffect, new Vector3(e.position.X, y, e.position.Z), Quaternion.Identity);
        ring?.GetComponent<SplashRing>()?.Tint(e.color);
    }

    /// <summary>Drops in the colours the sponge carried, running out of it as the colours fade.</summary>
    private void Drain(Vector3 at)
    {
        if (sponge == null) return;
        for (int area = 0; area < sponge.areaColor.Length && area < areaTint.Length; area++)
        {
            if (!sponge.areaColor[area]) continue;
            var drops = Effects.Spawn(drainEffect, at, Quaternion.Identity, 2f)?.GetComponent<ParticleSystem>();
            if (drops == null) continue;
            var colour = areaTint[area];
            drops.startColor = colour.WithAlpha(1f);
            drops.endColor = colour.WithAlpha(0f);
        }
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (spongeRenderer != null && (squash.Active || drawnChanged))
        {
            drawnChanged = squash.Step(dt, out var scale);
            spongeRenderer.drawnScale = scale;
        }
        Jolt(dt);
    }

    private void Jolt(float dt)
    {
        if (!jolt.Active && !jolted) return;
        // One more step once the jolt is over puts the eye and the glow back.
        jolt.Step(dt, out var shake, out float glow);
        jolted = glow > 0f || shake != Vector2.Zero;
        var camera = Camera.Main;
        if (camera != null)
        {
            var eye = camera.Transform;
            camera.drawnOffset = eye.Right * shake.X + eye.Up * shake.Y;
        }
        if (flash != null)
        {
            flash.color = flash.color.WithAlpha(glow);
            flash.GameObject.SetActive(glow > 0f);
        }
    }

    protected override void OnDestroy()
    {
        sponge?.feedback.RemoveListener(onEvent);
        LevelManager.instance?.endGameEvent.RemoveListener(onEnd);
    }
}
