using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// A prop coloured from the level's palette: each of its first three material slots gets a material of its own
/// (a copy of the slot's, so it keeps its shader and texture) in a colour picked at random from the palette.
/// </summary>
public class Probs : Behaviour, IContentNeeds
{
    public Material[] Materials = [];

    public void CheckContent(ContentCheck check) =>
        check.Need(GetComponent<Renderer>() is { } renderer && renderer.SharedMaterials.Length >= 3, "needs a renderer with three material slots");

    protected override void Start()
    {
        var renderer = GetComponent<Renderer>();
        var palette = LevelManager.instance?.colors ?? [];
        float glow = LevelLook.Current.propGlow;
        if (renderer == null) return;
        var slots = (Material?[])renderer.SharedMaterials.Clone();
        int count = System.Math.Min(3, slots.Length);
        Materials = new Material[count];
        for (int slot = 0; slot < count; slot++)
        {
            var material = slots[slot] is { } own ? new Material(own) : new Material("Prop");
            Materials[slot] = material;
            slots[slot] = material;
            if (palette.Length > 0) material.Color = palette[Random.Range(0, palette.Length)];
            // At night the props are the lanterns: they shine in their own colour.
            if (glow > 0f) material.SetColor("_Glow", material.Color with { a = glow });
        }
        renderer.Materials = slots;
    }
}
