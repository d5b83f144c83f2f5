using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Game;

/// <summary>A plate whose food vanishes in a burst of stars when the sponge runs over it.</summary>
public class Plate : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        int count = Transform.ChildCount;
        for (int i = 0; i < count; i++) GameObject.Destroy(Transform.GetChild(i).GameObject);
        Effects.Spawn(EffectPaths.Stars, Transform.Position + new Vector3(0f, 0.1f, 0f), new Vector3(-90f, 0f, 0f), 3f);
    }
}
