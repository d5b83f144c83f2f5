using Soakline.Platform.Animation;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// A bucket that fills with liquid once a station or the finish switches it on: its liquid surface rises
/// with two waves swelling in turn, and it reports when it is full. The finish bucket also cycles its
/// liquid through five colours.
/// </summary>
[KnownTags(Tags.FinishBucket)]
public class Bucket : Behaviour
{
    public GameObject? water;
    public SkinnedMeshRenderer? skin;
    /// <summary>Finish bucket only: the liquid whose colour cycles.</summary>
    public GameObject? colorfulWater;
    public GameObject? ripple;
    public GameObject? spread;
    public Material? colorfulMat;
    /// <summary>The colours the finish liquid passes through, in order.</summary>
    public Color[] colors = [];
    /// <summary>Weights of the first wave, the second wave and the level (100 empty, 0 full).</summary>
    public float[] blends = [0f, 0f, 100f];
    public float blendSpeed;
    public float waveSpeed;
    public bool blend1;
    public bool blend2;
    public bool blend3;
    public bool blend4;
    /// <summary>Editor flags; no behaviour reads them.</summary>
    public bool blend11, blend21, blend31, blend41;
    /// <summary>Set by whoever switches the bucket on; the bucket fills while it is set.</summary>
    public bool isReady;
    /// <summary>Set by the bucket itself when it is full.</summary>
    public bool isFinished;


    protected override void Start()
    {
        water = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        skin = water?.GetComponent<SkinnedMeshRenderer>();
        blends = [0f, 0f, 100f];
        if (CompareTag(Tags.FinishBucket))
        {
            colorfulMat = colorfulWater?.GetComponent<SkinnedMeshRenderer>()?.Material;
            blendSpeed = 25f;
            waveSpeed = 50f;
        }
        else
        {
            blendSpeed = 100f;
            waveSpeed = 75f;
        }
        blend1 = true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (skin != null)
        {
            skin.SetBlendShapeWeight(0, blends[0]);
            skin.SetBlendShapeWeight(1, blends[1]);
            skin.SetBlendShapeWeight(2, blends[2]);
        }
        blends[0] = Mathf.Clamp(blends[0], 0f, 25f);
        blends[1] = Mathf.Clamp(blends[1], 0f, 25f);
        blends[2] = Mathf.Clamp(blends[2], 0f, 100f);

        var surface = new System.Numerics.Vector3(0f, (100f - blends[2]) / 120f, 0f);
        if (ripple != null) ripple.Transform.LocalPosition = surface;
        if (spread != null) spread.Transform.LocalPosition = surface;

        // A level weight of exactly 1 counts as still filling, so every bucket does reach full.
        if (isReady && blends[2] >= 1f)
        {
            Wave(24f, dt);
            blends[2] -= blendSpeed * dt;
        }
        if (isReady && blends[2] < 1f && !isFinished)
        {
            ripple?.SetActive(false);
            isFinished = true;
        }
        if (isFinished) Wave(14f, dt);
    }

    /// <summary>The two wave shapes swell and ebb one after the other, up to <paramref name="peak"/>.</summary>
    private void Wave(float peak, float dt)
    {
        if (blends[0] > peak && !blend2) { blend1 = false; blend2 = true; }
        if (blends[0] < 1f && !blend1 && !blend4) { blend2 = false; blend3 = true; }
        if (blends[1] > peak && !blend4) { blend3 = false; blend4 = true; }
        if (blends[1] < 1f && !blend3 && !blend2) { blend4 = false; blend1 = true; }
        float step = waveSpeed * dt;
        if (blend1) blends[0] += step;
        if (blend2) blends[0] -= step;
        if (blend3) blends[1] += step;
        if (blend4) blends[1] -= step;
    }

    /// <summary>Switched on by a station or the finish: the ripple and the spread show and the bucket fills.</summary>
    public void SwitchOn()
    {
        ripple?.SetActive(true);
        spread?.SetActive(true);
        isReady = true;
    }

    /// <summary>The finish liquid passes through its colours, one a second, and keeps the last.</summary>
    public void Colorful() => ColorStep(0);

    private void ColorStep(int index)
    {
        if (colorfulMat == null || index >= colors.Length || index >= 5) return;
        colorfulMat.TweenColor(colors[index], 1f).OnComplete(() => ColorStep(index + 1));
    }
}
