using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Game;

/// <summary>An arch that bursts into confetti as the sponge passes under it.</summary>
public class Confetti : Behaviour, IContentNeeds
{
    public void CheckContent(ContentCheck check) => check.Need(Transform.ChildCount > 0, "has no first child (the confetti)");

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player) && Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
    }
}
