using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Game;

/// <summary>A dirt lump the sponge picks up and swallows; its stain stays on the track.</summary>
public class Shit : Behaviour, IContentNeeds
{
    public void CheckContent(ContentCheck check) => check.Need(Transform.ChildCount >= 2, "has fewer than two children (the lump, then the stain left on the track)");

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (Transform.ChildCount > 1) Transform.GetChild(1).SetParent(null, worldPositionStays: true);
        Transform.SetParent(other.Transform, worldPositionStays: true);
        // Inside the sponge its box would count as the sponge's own and meet every trigger a second time.
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        Transform.TweenScale(Vector3.Zero, 1f);
        Transform.TweenLocalPosition(new Vector3(0f, -0.2f, 0f), 1f);
        GameObject.Destroy(GameObject, 1f);
    }
}
