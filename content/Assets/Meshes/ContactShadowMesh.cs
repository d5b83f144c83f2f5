using Soakline.Platform.Content;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>The contact shadow laid under things standing on the track: a flat square facing up, 1 across, that
/// the soft disc texture turns into a blurred round shadow.</summary>
public sealed class ContactShadowMesh : IAssetSource
{
    public void Register(AssetRegistry registry) => registry.Register("meshes/ContactShadow", () =>
    {
        var mesh = Primitives.Plane(1f, 1f);
        mesh.Name = "ContactShadow";
        return mesh;
    });
}
