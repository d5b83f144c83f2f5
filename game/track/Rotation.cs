using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>Faces a random heading from the start, so repeated props do not all look the same way.</summary>
public class Rotation : Behaviour
{
    protected override void Start() => Transform.Rotation = Rotations.Euler(0f, Random.Range(0f, 360f), 0f);
}
