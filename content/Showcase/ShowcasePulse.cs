using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Showcase;

/// <summary>Pulses the first blend shape of the object's skinned renderer between 0 and 100, once per <see cref="period"/> seconds.</summary>
public sealed class ShowcasePulse : Behaviour
{
    public float period = 1.6f;
    private SkinnedMeshRenderer? skin;

    protected override void Start() => skin = GetComponent<SkinnedMeshRenderer>();

    protected override void Update()
    {
        if (skin == null || !(period > 0f)) return;
        float phase = Time.GameTime * MathF.Tau / period;
        skin.SetBlendShapeWeight(0, 50f - 50f * MathF.Cos(phase));
    }
}
