using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>The end of the track: gathers the transforms of its children (up to six) at start.</summary>
public class EndTrigger : Behaviour
{
    public Transform?[] points = [];

    protected override void Start()
    {
        points = new Transform?[6];
        for (int i = 0; i < Transform.ChildCount && i < points.Length; i++) points[i] = Transform.GetChild(i);
    }
}
