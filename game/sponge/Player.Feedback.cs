using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>What the sponge has just gone through, for the effects, words and sounds that answer it.</summary>
public enum SpongeEventKind
{
    /// <summary>A new puddle soaked: its colour and its kind's name.</summary>
    Soaked,
    /// <summary>Hit by an obstacle or a hand; <see cref="SpongeEvent.allLost"/> when no colour is left.</summary>
    Hit,
    /// <summary>Washed out by clean water, raised before the colours go.</summary>
    Washed,
    /// <summary>Let go by a station.</summary>
    Released,
}

/// <summary>One event of the sponge. <see cref="source"/> is the object met (a puddle, an obstacle, the water, the station).</summary>
public readonly struct SpongeEvent(SpongeEventKind kind, Vector3 position, GameObject? source, Color color = default,
    string colourName = "", bool allLost = false)
{
    public readonly SpongeEventKind kind = kind;
    /// <summary>The sponge's world position when it happened.</summary>
    public readonly Vector3 position = position;
    public readonly GameObject? source = source;
    /// <summary>The colour of the puddle soaked.</summary>
    public readonly Color color = color;
    /// <summary>The puddle kind's name ("Red"); empty for a puddle without a kind.</summary>
    public readonly string colourName = colourName;
    /// <summary>A hit that left the sponge carrying no colour, where it carried some.</summary>
    public readonly bool allLost = allLost;
}

/// <summary>
/// The events the sponge raises for its feedback. Raising one changes nothing of what the sponge does or carries.
/// </summary>
public partial class Player
{
    public readonly GameEvent<SpongeEvent> feedback = new();

    private bool CarriesColour => totalRed > 0f || totalPurple > 0f || totalGreen > 0f;

    private void Raise(SpongeEventKind kind, GameObject? source) => feedback.Invoke(new SpongeEvent(kind, Transform.Position, source));
}
