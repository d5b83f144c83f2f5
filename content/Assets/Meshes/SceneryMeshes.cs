using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>The world around the track: a wide sheet of water far below and a rounded hill shape for the
/// distant islands (scaled and tinted per island).</summary>
public sealed class SceneryMeshes : IAssetSource
{
    public void Register(AssetRegistry registry)
    {
        registry.Register("meshes/SceneryWater", () => Primitives.Plane(1f, 1f, 8, 8));
        registry.Register("meshes/SceneryHill", () => Primitives.Sphere(1f, 28, 14));
    }
}
