namespace Soakline.Game;

/// <summary>
/// One of the sponge's three colour areas: the element of <see cref="Player.materials"/> it tints and the mesh
/// slot that material belongs to, the blend shape its swelling weight drives and how far it swells when it takes
/// a colour. The areas fill in order: the left flank, the right flank, then the top.
/// </summary>
public readonly record struct ColourArea(int material, int meshSlot, int blendShape, float fullSwell)
{
    public const int Count = 3;
    public const int LeftFlank = 0, RightFlank = 1, Top = 2;

    /// <summary>The areas in the order they fill; <c>swell</c> and <c>areaColor</c> keep theirs in this order too.</summary>
    public static readonly ColourArea[] All =
    [
        new(material: 1, meshSlot: 1, blendShape: 2, fullSwell: 50f),
        new(material: 2, meshSlot: 2, blendShape: 1, fullSwell: 50f),
        new(material: 0, meshSlot: 3, blendShape: 0, fullSwell: 30f),
    ];
}
