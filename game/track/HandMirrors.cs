using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>A hand hands its smoothing to the movement mirrors of its parts (active ones, on it or below it).</summary>
internal static class HandMirrors
{
    public static void Share(Behaviour hand, bool smooth, float smoothFactor)
    {
        foreach (var mirror in hand.GetComponentsInChildren<MovementDuplicater>())
        {
            mirror.smooth = smooth;
            mirror.smoothFactor = smoothFactor;
        }
    }
}
