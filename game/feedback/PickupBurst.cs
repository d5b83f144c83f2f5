using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>A blob or a plate answers the sponge's first touch with a burst in its own colour (the pop is its sound's).</summary>
public class PickupBurst : Behaviour
{
    public string effect = EffectPaths.Burst;
    /// <summary>The burst's colour; clear: the colour of the first material of the object's own renderer.</summary>
    public Color color = Color.Clear;
    /// <summary>Height of the burst above the object's origin.</summary>
    public float height = 0.3f;

    private bool burst;

    protected override void OnTriggerEnter(Collider other)
    {
        if (burst || !other.CompareTag(Tags.Player)) return;
        burst = true;
        var colour = color.a > 0f ? color : GetComponent<MeshRenderer>()?.SharedMaterial?.Color ?? Color.White;
        var drops = Effects.Spawn(effect, Transform.Position + new Vector3(0f, height, 0f), Quaternion.Identity, 2f)?.GetComponent<ParticleSystem>();
        if (drops == null) return;
        drops.startColor = colour.WithAlpha(1f);
        drops.endColor = colour.WithAlpha(0f);
    }
}
