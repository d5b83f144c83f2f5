using Soakline.Game;
using Soakline.Platform.Core;

namespace Soakline.Content.Effects;

/// <summary>An effect's sound: plays one of the sound manager's effects by name when the effect appears.</summary>
public class EffectSound : Behaviour
{
    public string sound = "";

    protected override void Start()
    {
        if (sound.Length > 0) SoundManager.instance?.Play(sound);
    }
}
