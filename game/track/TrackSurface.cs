using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Platform.Splines;

namespace Soakline.Game;

/// <summary>
/// Lays the drawn track along the level's spline when the level is made: a flat top, a raised kerb on each
/// side and a faint centre line, one material slot each (top, kerbs, centre line). What a level lays "along"
/// the track stands on this top.
/// </summary>
public class TrackSurface : Behaviour, ISplineSurface
{
    public SplineComputer? spline;
    /// <summary>Width of the flat top of every level's track, the one place it is set: the sponge steers its
    /// centre within about ±2.25 of the centre line and, grown to its largest and swollen, reaches 1 beyond
    /// that, so the top is as wide as that and a hair more, and no wider, so that the sponge is big on screen.</summary>
    public const float StandardWidth = 6.6f;

    /// <summary>Width of the flat top (<see cref="StandardWidth"/> for a level's track).</summary>
    public float width = StandardWidth;
    /// <summary>Height of the flat top below the spline. The sponge rides with its top 0.22 below the spline
    /// and hangs 0.6 × its scale below that, lifted 0.09 for each 0.15 it grows: its bottom stays 0.52 below.</summary>
    public float height = Ride.TrackTop;
    public float kerbWidth = 0.2f;
    public float kerbHeight = 0.12f;
    public float lineWidth = 0.08f;
    /// <summary>A stretch of the left kerb left out, from z <see cref="kerbGapFrom"/> to <see cref="kerbGapTo"/>
    /// in the world, where the end platform joins the track and the sponge drives its end loop across; none
    /// while the two are equal.</summary>
    public float kerbGapFrom;
    public float kerbGapTo;

    float ISplineSurface.SurfaceHeight => height;
    /// <summary>Distance between cross-sections along the track.</summary>
    [ContentRange(0.05, 10)]
    public float step = 0.5f;
    /// <summary>Straight track laid before the spline's start and after its end, so the camera never looks
    /// past the track's ends.</summary>
    public float leadIn = 12f;
    public float runOut = 30f;

    protected override void Awake()
    {
        spline ??= GetComponent<SplineComputer>();
        var renderer = GetComponent<MeshRenderer>();
        if (spline == null || renderer == null) return;
        // The renderer draws the mesh with this object's placement, so it is laid out in the object's own space.
        renderer.mesh = Build(spline, Transform.LocalToWorldMatrix);
    }

    /// <summary>The track mesh along the spline's curve in the world, given in the space of an object placed at
    /// <paramref name="meshPlacement"/> (in world space without one); widths and heights stay in world units.</summary>
    public Mesh Build(SplineComputer track, Matrix4x4? meshPlacement = null)
    {
        double length = track.Length;
        int sections = Math.Max(2, (int)Math.Ceiling(length / Math.Max(0.05f, step)) + 1);
        var samples = new SplineSample[sections + 2];
        var lift = new Vector3(0f, height, 0f);
        for (int i = 0; i < sections; i++)
        {
            samples[i + 1] = track.Evaluate((double)i / (sections - 1));
            samples[i + 1].position += lift;
        }
        samples[0] = samples[1];
        samples[0].position -= samples[1].Forward * leadIn;
        samples[^1] = samples[^2];
        samples[^1].position += samples[^2].Forward * runOut;

        var builder = new StripBuilder(3);
        float half = width / 2f;
        float lineHalf = lineWidth / 2f;
        // Across the track, left to right: the top, the two kerbs and the centre line (a hair above the top).
        builder.Strip(0, samples, -half, half, 0f, 0f);
        foreach (var run in OutsideGap(samples))
        {
            builder.Strip(1, run, -half - kerbWidth, -half, kerbHeight, kerbHeight);
            builder.Wall(1, run, -half, 0f, kerbHeight, facingRight: true);
            builder.Wall(1, run, -half - kerbWidth, -0.3f, kerbHeight, facingRight: false);
            // The ends beside the gap are closed.
            if (run[0].position != samples[0].position) builder.Cap(1, run[0], -half - kerbWidth, -half, -0.3f, kerbHeight, facingForward: false);
            if (run[^1].position != samples[^1].position) builder.Cap(1, run[^1], -half - kerbWidth, -half, -0.3f, kerbHeight, facingForward: true);
        }
        builder.Strip(1, samples, half, half + kerbWidth, kerbHeight, kerbHeight);
        builder.Wall(1, samples, half, 0f, kerbHeight, facingRight: false);
        builder.Wall(1, samples, half + kerbWidth, -0.3f, kerbHeight, facingRight: true);
        builder.Strip(2, samples, -lineHalf, lineHalf, 0.005f, 0.005f);
        var mesh = builder.ToMesh("Track");
        if (meshPlacement is Matrix4x4 placement) IntoObjectSpace(mesh, placement);
        return mesh;
    }

    /// <summary>The runs of cross-sections the left kerb is laid along: all of them, or those before and after its gap.</summary>
    private List<SplineSample[]> OutsideGap(SplineSample[] samples)
    {
        if (kerbGapTo <= kerbGapFrom) return [samples];
        var runs = new List<SplineSample[]>();
        var run = new List<SplineSample>();
        for (int i = 0; i < samples.Length; i++)
        {
            bool inGap = samples[i].position.Z > kerbGapFrom && samples[i].position.Z < kerbGapTo;
            if (!inGap) run.Add(samples[i]);
            if (inGap || i == samples.Length - 1)
            {
                if (run.Count >= 2) runs.Add(run.ToArray());
                run.Clear();
            }
        }
        return runs;
    }

    /// <summary>Moves a mesh laid out in the world into the space of an object placed at <paramref name="placement"/>.</summary>
    private static void IntoObjectSpace(Mesh mesh, Matrix4x4 placement)
    {
        if (!Matrix4x4.Invert(placement, out var worldToObject)) return;
        // Normals map by the inverse transpose of the point mapping, which is the placement transposed.
        var normalMap = Matrix4x4.Transpose(placement);
        for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] = Vector3.Transform(mesh.Vertices[i], worldToObject);
        for (int i = 0; i < mesh.Normals.Length; i++) mesh.Normals[i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalMap));
    }

    /// <summary>Collects quads laid along the samples into one mesh with a sub-mesh per slot.</summary>
    private sealed class StripBuilder(int slots)
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int>[] indices = Enumerable.Range(0, slots).Select(_ => new List<int>()).ToArray();

        /// <summary>A flat band from <paramref name="left"/> to <paramref name="right"/> across the track, facing up.</summary>
        public void Strip(int slot, SplineSample[] samples, float left, float right, float heightLeft, float heightRight)
        {
            int first = vertices.Count;
            float along = 0f;
            for (int i = 0; i < samples.Length; i++)
            {
                var s = samples[i];
                if (i > 0) along += Vector3.Distance(samples[i - 1].position, s.position);
                vertices.Add(s.position + s.Right * left + s.Up * heightLeft);
                vertices.Add(s.position + s.Right * right + s.Up * heightRight);
                normals.Add(s.Up);
                normals.Add(s.Up);
                uvs.Add(new Vector2(0f, along));
                uvs.Add(new Vector2(1f, along));
            }
            AddQuads(slot, first, samples.Length, flip: false);
        }

        /// <summary>A vertical band at <paramref name="across"/> from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
        public void Wall(int slot, SplineSample[] samples, float across, float bottom, float top, bool facingRight)
        {
            int first = vertices.Count;
            for (int i = 0; i < samples.Length; i++)
            {
                var s = samples[i];
                var normal = facingRight ? s.Right : -s.Right;
                vertices.Add(s.position + s.Right * across + s.Up * (facingRight ? top : bottom));
                vertices.Add(s.position + s.Right * across + s.Up * (facingRight ? bottom : top));
                normals.Add(normal);
                normals.Add(normal);
                uvs.Add(Vector2.Zero);
                uvs.Add(Vector2.One);
            }
            AddQuads(slot, first, samples.Length, flip: false);
        }

        /// <summary>An upright end face across one cross-section, closing a band that stops there.</summary>
        public void Cap(int slot, SplineSample s, float left, float right, float bottom, float top, bool facingForward)
        {
            int first = vertices.Count;
            var normal = facingForward ? s.Forward : -s.Forward;
            // Walked so the face turns towards its normal: from the left on the forward side, from the right behind.
            float a = facingForward ? left : right, b = facingForward ? right : left;
            foreach (float height in new[] { top, bottom })
            {
                vertices.Add(s.position + s.Right * a + s.Up * height);
                vertices.Add(s.position + s.Right * b + s.Up * height);
                normals.Add(normal);
                normals.Add(normal);
                uvs.Add(Vector2.Zero);
                uvs.Add(Vector2.One);
            }
            AddQuads(slot, first, 2, flip: false);
        }

        // Each pair of cross-sections makes two triangles, wound clockwise seen from the side the normal faces
        // in the world's left-handed axes.
        private void AddQuads(int slot, int first, int sections, bool flip)
        {
            var list = indices[slot];
            for (int i = 0; i + 1 < sections; i++)
            {
                int a = first + 2 * i, b = a + 1, c = a + 2, d = a + 3;
                if (!flip) list.AddRange([a, c, b, b, c, d]);
                else list.AddRange([a, b, c, b, d, c]);
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh { Name = name, Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uvs = uvs.ToArray() };
            foreach (var list in indices) mesh.SubMeshes.Add(list.ToArray());
            return mesh;
        }
    }
}
