using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>Removes its object a fixed time after it appears: for effects that nothing else takes away (the
/// obstacle's hit).</summary>
public class SelfDestruct : Behaviour
{
    public float after = 2f;

    protected override void Start() => GameObject.Destroy(GameObject, after);
}
