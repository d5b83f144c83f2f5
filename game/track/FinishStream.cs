using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// One stream wrung out of the sponge over the finish bucket, from the colour area above it: the first stream
/// (right of the middle) from the right flank, the second (left) from the left flank, the third (middle) from the
/// top. It pours only while that area still shows colour, as strongly as it does, so it runs dry as the sponge
/// fades back to clean; a plain level's stream pours in the area's own colour, a muddy or queasy level's in its
/// own liquid. It is a glossy column of liquid with drops falling from it, spread out under the sponge's width;
/// the column stands on its own beside the stream object, which the finish flattens.
/// </summary>
public class FinishStream : Behaviour
{
    /// <summary>The liquid column with its drops, a child at first: along its own +z from the sponge down into the bucket.</summary>
    public GameObject? column;
    /// <summary>How far the column reaches and how thick it is at full pour.</summary>
    public float length = 1.9f;
    public float thickness = 1f;
    /// <summary>How much farther out from the sponge's middle the column pours than the stream object stands.</summary>
    public float spread = 3f;
    /// <summary>Pour in the colour of the area it comes from (else in the column's own liquid).</summary>
    public bool tinted = true;

    /// <summary>Seconds the pour takes to start, so the stream does not appear all at once.</summary>
    private const float Opening = 0.25f;
    /// <summary>Below this share of its area's colour at the start, the stream has run dry.</summary>
    private const float Dry = 0.08f;
    /// <summary>An area this close to the clean colour shows none.</summary>
    private const float Clean = 0.05f;

    // The sponge's own materials are top, left flank, right flank; the streams stand right, left, middle.
    private static readonly int[] AreaOfStream = [2, 1, 0];

    private Player? sponge;
    private Material? area;
    private ParticleSystem? drops;
    private float fullRate;
    private float startColour;
    private float age;

    /// <summary>How strongly the stream pours now: 0 dry, 1 full.</summary>
    public float Pour { get; private set; }

    protected override void Start()
    {
        sponge = GameObject.Find("Sponge")?.GetComponent<Player>();
        int stream = sponge == null ? -1
            : sponge.finishWater == GameObject ? 0 : sponge.finishWater1 == GameObject ? 1 : sponge.finishWater2 == GameObject ? 2 : -1;
        if (stream >= 0 && AreaOfStream[stream] < sponge!.materials.Length) area = sponge.materials[AreaOfStream[stream]];
        drops = column?.GetComponent<ParticleSystem>();
        fullRate = drops?.rateOverTime ?? 0f;
        startColour = ColourLeft();
        // The colour the area shows as the wringing starts, held while the sponge itself fades back to clean.
        if (tinted && area != null && startColour > Clean) Tint(column?.GetComponent<MeshRenderer>()?.Material, area.Color);
        column?.Transform.SetParent(null, worldPositionStays: false);
        LateUpdate();
    }

    protected override void OnEnable()
    {
        if (Loose) column!.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (Loose) column!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Loose) GameObject.Destroy(column!);
    }

    private bool Loose => column != null && column.IsAlive && column.Transform.Parent == null;

    protected override void LateUpdate()
    {
        age += Time.DeltaTime;
        float left = startColour > Clean ? Math.Clamp(ColourLeft() / startColour, 0f, 1f) : 0f;
        Pour = left > Dry ? left * Math.Clamp(age / Opening, 0f, 1f) : 0f;
        if (drops != null) drops.rateOverTime = fullRate * Pour;
        if (column == null || !column.IsAlive) return;
        var t = column.Transform;
        var at = Transform.Position;
        float middle = sponge != null ? sponge.Transform.Position.X : at.X;
        t.Position = new Vector3(middle + (at.X - middle) * spread, at.Y, at.Z);
        t.Rotation = Transform.Rotation;
        // A thinning stream, not a shorter one: liquid runs all the way down until it stops.
        float across = thickness * MathF.Sqrt(Pour);
        t.LocalScale = new Vector3(across, across, Pour > 0f ? length : 0f);
    }

    private void Tint(Material? liquid, Color colour)
    {
        var opaque = colour.WithAlpha(1f);
        if (liquid != null) liquid.Color = opaque;
        if (drops == null) return;
        drops.startColor = opaque;
        drops.endColor = (opaque * 0.85f).WithAlpha(0.75f);
    }

    /// <summary>How far the stream's area stands from the sponge's clean colour (0 clean).</summary>
    private float ColourLeft()
    {
        if (area == null || sponge == null || sponge.colors.Length == 0) return 0f;
        var clean = sponge.colors[0];
        var c = area.Color;
        return MathF.Abs(c.r - clean.r) + MathF.Abs(c.g - clean.g) + MathF.Abs(c.b - clean.b);
    }
}
