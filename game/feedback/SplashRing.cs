using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>A flat ring on the track that spreads out and fades where the sponge splashed into a puddle, then goes.</summary>
public class SplashRing : Behaviour
{
    public float life = 0.5f;
    public float startSize = 0.8f;
    public float endSize = 3.2f;
    public float startAlpha = 0.95f;
    /// <summary>How far the ring's colour is lightened towards white, so it reads over its own puddle.</summary>
    public float lighten = 0.45f;

    private Material? material;
    private Color colour = Color.White;
    private float age;

    /// <summary>The ring takes this colour (its own material, not the template's).</summary>
    public void Tint(Color c)
    {
        colour = Color.Lerp(c.WithAlpha(1f), Color.White, lighten);
        material ??= GetComponent<MeshRenderer>()?.Material;
        if (material != null) material.Color = colour.WithAlpha(startAlpha);
    }

    protected override void Start()
    {
        material ??= GetComponent<MeshRenderer>()?.Material;
        Transform.LocalScale = new Vector3(startSize, 1f, startSize);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        float t = MathF.Min(1f, age / life);
        float spread = 1f - (1f - t) * (1f - t);
        float size = startSize + (endSize - startSize) * spread;
        Transform.LocalScale = new Vector3(size, 1f, size);
        if (material != null) material.Color = colour.WithAlpha(startAlpha * (1f - t));
        if (age >= life) GameObject.Destroy(GameObject);
    }
}
