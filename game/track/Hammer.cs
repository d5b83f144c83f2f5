using Soakline.Platform.Animation;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>A hammer that swings down across the track and back up, for ever, from whichever side it stands on.</summary>
public class Hammer : Behaviour
{
    protected override void Start()
    {
        float swing = Transform.Position.X < 0f ? -90f : 90f;
        var down = Transform.Rotation * Rotations.Euler(0f, 0f, swing);
        Transform.TweenRotation(down, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }
}
