using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.App.ShowcaseParts;

/// <summary>
/// PLACEHOLDER until the trail simulation lands on <see cref="TrailRenderer"/>: records the object's path (a point
/// every <c>minVertexDistance</c>, kept for <c>time</c> seconds) so the showcase has a ribbon to draw.
/// Delete it once the trail exposes its points (see TrailFeed).
/// </summary>
public sealed class PlaceholderTrail : Behaviour
{
    private Vector3[] points = new Vector3[256];
    private float[] stamps = new float[256];
    private int first, count;
    private Vector3[] ordered = new Vector3[257];
    private int orderedCount;
    private TrailRenderer? trail;

    /// <summary>The recorded points, oldest first, ending at the object's current position.</summary>
    public ReadOnlySpan<Vector3> Points => ordered.AsSpan(0, orderedCount);

    protected override void Start() => trail = GetComponent<TrailRenderer>();

    protected override void LateUpdate()
    {
        if (trail == null) return;
        float now = Time.GameTime;
        while (count > 0 && now - stamps[first] > trail.time) { first = (first + 1) % points.Length; count--; }
        var here = Transform.Position;
        bool far = count == 0 || Vector3.Distance(points[(first + count - 1) % points.Length], here) >= trail.minVertexDistance;
        if (trail.emitting && far)
        {
            if (count == points.Length) { first = (first + 1) % points.Length; count--; }
            int at = (first + count) % points.Length;
            points[at] = here;
            stamps[at] = now;
            count++;
        }
        orderedCount = 0;
        for (int i = 0; i < count; i++) ordered[orderedCount++] = points[(first + i) % points.Length];
        if (trail.emitting) ordered[orderedCount++] = here;
    }
}
