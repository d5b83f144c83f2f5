using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>Spins about its own vertical axis, a quarter turn a second.</summary>
public class Rotate : Behaviour
{
    protected override void Update() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));
}
