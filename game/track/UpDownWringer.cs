using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>A wringer roller: "Up" turns one way and "Down" the other, a full turn a second.</summary>
public class UpDownWringer : Behaviour
{
    protected override void Update()
    {
        float turn = Name switch { "Up" => -360f, "Down" => 360f, _ => 0f };
        if (turn != 0f) Transform.Rotate(new Vector3(turn * Time.DeltaTime, 0f, 0f));
    }
}
