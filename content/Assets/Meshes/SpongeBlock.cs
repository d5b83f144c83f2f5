using System.Numerics;
using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>The plain rounded block that marks where the sponge stands: 1 × 0.6 × 1 at scale 1.</summary>
public sealed class SpongeBlock : IAssetSource
{
    public void Register(AssetRegistry registry) =>
        registry.Register("meshes/SpongeBlock", () => Primitives.RoundedBox(new Vector3(1f, 0.6f, 1f), 0.18f, 4));
}
