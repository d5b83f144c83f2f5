using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Platform.Animation;

/// <summary>Tweens of a material's colours, registered under the material.</summary>
public static class MaterialTweens
{
    /// <summary>Tweens the main colour.</summary>
    public static Tween TweenColor(this Material material, Color to, float duration) =>
        MaterialColorTween.Start(material, Material.MainColorProperty, to, duration);

    /// <summary>Tweens a named colour property (its start is white when the material has not set it).</summary>
    public static Tween TweenColor(this Material material, Color to, string property, float duration) =>
        MaterialColorTween.Start(material, property, to, duration);
}

internal sealed class MaterialColorTween : PropertyTween<Color, ColorLerp>
{
    private Material material = null!;
    private string property = Material.MainColorProperty;

    public static Tween Start(Material material, string property, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        var tween = TweenRunner.Current.Rent<MaterialColorTween>();
        tween.material = material;
        tween.property = property;
        return tween.Launch(material, to, duration);
    }

    protected override Color Read() => material.GetColor(property);
    protected override void Write(Color value) => material.SetColor(property, value);
    protected override void ClearReferences() => material = null!;
}
