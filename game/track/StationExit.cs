using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// How a station that let the sponge go leaves the picture: the moment the sponge is let go, it sinks into the
/// track, quicker and quicker, and is gone before the sponge has slid clear of it, so it never passes over the
/// sponge nor flies back through the lens. Drawing only: the station's transform, its move back along the track
/// and its triggers are the game's, untouched. Once gone it stays undrawn and costs nothing.
/// </summary>
public class StationExit : Behaviour
{
    /// <summary>Seconds from the release until the station is gone.</summary>
    public const float Duration = 0.2f;
    /// <summary>How deep it sinks by then: deeper than the tallest station stands.</summary>
    public const float Depth = 5f;
    /// <summary>Share of the exit after which what is still above the track (the buckets beside it) fades out.</summary>
    public const float FadeFrom = 0.6f;

    private Renderer[] renderers = [];
    private float age;

    /// <summary>Starts the exit of <paramref name="station"/> (once: a second call leaves the running one be).</summary>
    public static void Begin(GameObject station)
    {
        if (station.GetComponent<StationExit>() == null) station.AddComponent<StationExit>();
    }

    /// <summary>How far the station has sunk and how much of it is drawn, <paramref name="age"/> seconds after its release.</summary>
    public static (float sunk, float shown) At(float age)
    {
        float t = Math.Clamp(age / Duration, 0f, 1f);
        float fade = Math.Clamp((t - FadeFrom) / (1f - FadeFrom), 0f, 1f);
        return (Depth * t * t, t >= 1f ? 0f : 1f - fade * fade * (3f - 2f * fade));
    }

    protected override void Start()
    {
        renderers = GetComponentsInChildren<Renderer>(includeInactive: true);
        Apply();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        Apply();
        if (age >= Duration) Enabled = false;
    }

    private void Apply()
    {
        var (sunk, shown) = At(age);
        foreach (var renderer in renderers)
        {
            renderer.drawnShift = new System.Numerics.Vector3(0f, -sunk, 0f);
            renderer.drawnShown = shown;
        }
    }
}
