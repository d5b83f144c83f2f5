using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>Plays one of the sound manager's effects whenever its object appears: a splash with the puddle's
/// splash effect, a thud with the sparks of a hit, a sparkle with the confetti, a creak as a station's stream opens.
/// It plays in the very frame the object is made or switched on.</summary>
public class SoundCue : Behaviour
{
    public string sound = "";

    protected override void OnEnable()
    {
        if (sound.Length > 0) SoundManager.instance?.Play(sound);
    }
}
