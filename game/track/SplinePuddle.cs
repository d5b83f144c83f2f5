using Soakline.Platform.Core;
using Soakline.Platform.Splines;

namespace Soakline.Game;

/// <summary>A puddle laid along a curve of its own: the curve is rebuilt once when the level starts.</summary>
public class SplinePuddle : Behaviour
{
    public SplineComputer? sc;

    protected override void Start()
    {
        sc = GetComponent<SplineComputer>();
        sc?.Rebuild();
    }
}
