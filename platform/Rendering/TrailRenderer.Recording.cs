using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>Recording: the object's world positions with their birth times and colours, in a ring of points.</summary>
public sealed partial class TrailRenderer
{
    /// <summary>A trail never holds more recorded points than this; past it the oldest is overwritten.</summary>
    public const int MaxPoints = 4096;
    /// <summary>Room for a few seconds of a fast object's points, so a trail seldom grows while it plays.</summary>
    private const int InitialPoints = 128;

    private Vector3[] positions = new Vector3[InitialPoints];
    private float[] births = new float[InitialPoints];
    private Color[] colors = new Color[InitialPoints];
    private int oldest;
    private int recorded;
    private TrailPoint[] visible = new TrailPoint[InitialPoints + 1];
    private int visibleCount;

    /// <summary>The trail from its oldest point to its newest, ending at the object itself while it emits;
    /// valid until the next frame.</summary>
    public ReadOnlySpan<TrailPoint> Points => new(visible, 0, visibleCount);

    public int PointCount => visibleCount;

    /// <summary>Forgets every point at once.</summary>
    public void Clear()
    {
        oldest = 0;
        recorded = 0;
        visibleCount = 0;
    }

    // After every update, routine and tween of the frame, so the point is where the object ends up.
    protected override void LateUpdate() => Record(Transform.Position, Time.GameTime);

    /// <summary>One frame: drops points older than <see cref="time"/>, then lays one at
    /// <paramref name="position"/> when emitting and far enough from the newest.</summary>
    internal void Record(Vector3 position, float now)
    {
        DropOlderThan(now - time);
        if (emitting && (recorded == 0 || Vector3.DistanceSquared(position, Newest) >= minVertexDistance * minVertexDistance))
            Add(position, now);
        Publish(position, now);
    }

    private Vector3 Newest => positions[(oldest + recorded - 1) % positions.Length];

    private void DropOlderThan(float cutoff)
    {
        while (recorded > 0 && births[oldest] <= cutoff)
        {
            oldest = (oldest + 1) % positions.Length;
            recorded--;
        }
    }

    private void Add(Vector3 position, float now)
    {
        if (recorded == positions.Length)
        {
            if (positions.Length < MaxPoints) Grow();
            else
            {
                oldest = (oldest + 1) % positions.Length;
                recorded--;
            }
        }
        int slot = (oldest + recorded) % positions.Length;
        positions[slot] = position;
        births[slot] = now;
        colors[slot] = startColor;
        recorded++;
    }

    private void Grow()
    {
        // Rare: only until the trail has found its length; then the ring is reused for good.
        int size = Math.Min(positions.Length * 2, MaxPoints);
        var newPositions = new Vector3[size];
        var newBirths = new float[size];
        var newColors = new Color[size];
        for (int i = 0; i < recorded; i++)
        {
            int from = (oldest + i) % positions.Length;
            newPositions[i] = positions[from];
            newBirths[i] = births[from];
            newColors[i] = colors[from];
        }
        positions = newPositions;
        births = newBirths;
        colors = newColors;
        oldest = 0;
        visible = new TrailPoint[size + 1];
    }

    private void Publish(Vector3 head, float now)
    {
        float life = time > 0f ? time : 1f;
        int n = 0;
        for (int i = 0; i < recorded; i++)
        {
            int slot = (oldest + i) % positions.Length;
            visible[n++] = new TrailPoint { position = positions[slot], ageFraction = Math.Clamp((now - births[slot]) / life, 0f, 1f), color = colors[slot] };
        }
        // While emitting the ribbon reaches the object itself, not just the last point laid.
        if (emitting && recorded > 0 && Vector3.DistanceSquared(head, Newest) > 1e-10f)
            visible[n++] = new TrailPoint { position = head, ageFraction = 0f, color = startColor };
        visibleCount = n;
    }
}
