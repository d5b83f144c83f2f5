using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// One stream wrung out of the sponge over the finish bucket, from the colour area above it: the first stream
/// (right of the middle) from the right flank, the second (left) from the left flank, the third (middle) from the
/// top. It pours when that area carried liquid as the sponge reached the bucket, and keeps pouring through both
/// wringings, though the sponge itself fades back to clean meanwhile; an area that arrived clean pours nothing.
/// A plain level's stream pours in the liquid the area soaked, a muddy or queasy level's in its own liquid. It is
/// a glossy column of liquid with drops falling from it, spread out under the sponge's width; the column stands
/// on its own beside the stream object, which the finish flattens.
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

    // The streams stand right, left and middle, under the right flank, the left flank and the top.
    private static readonly int[] AreaOfStream = [ColourArea.RightFlank, ColourArea.LeftFlank, ColourArea.Top];

    private Player? sponge;
    private ParticleSystem? drops;
    private float fullRate;
    private bool carried;
    private float age;

    /// <summary>How strongly the stream pours now: 0 dry, 1 full.</summary>
    public float Pour { get; private set; }

    protected override void Start()
    {
        sponge = GameObject.Find("Sponge")?.GetComponent<Player>();
        int stream = sponge == null ? -1
            : sponge.finishWater == GameObject ? 0 : sponge.finishWater1 == GameObject ? 1 : sponge.finishWater2 == GameObject ? 2 : -1;
        drops = column?.GetComponent<ParticleSystem>();
        fullRate = drops?.rateOverTime ?? 0f;
        // What the area carried on arrival decides the pour: the sponge's tint fades to clean within the wringing.
        var liquid = default(Color);
        carried = stream >= 0 && sponge!.CarriedLiquid(AreaOfStream[stream], out liquid);
        if (tinted && carried) Tint(column?.GetComponent<MeshRenderer>()?.Material, liquid);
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
        Pour = carried ? Math.Clamp(age / Opening, 0f, 1f) : 0f;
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
}
