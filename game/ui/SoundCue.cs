using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>Plays one of the sound manager's effects when its object appears: a splash with the puddle's
/// splash effect, a thud with the sparks of a hit, a sparkle with the confetti.</summary>
public class SoundCue : Behaviour
{
    public string sound = "";

    protected override void Start()
    {
        if (sound.Length > 0) SoundManager.instance?.Play(sound);
    }
}
