using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Game;

/// <summary>Plays one of the sound manager's effects the first time the sponge touches this object's trigger:
/// the pop of a blob picked up in one go.</summary>
public class TouchSound : Behaviour
{
    public string sound = "pop";
    private bool played;

    protected override void OnTriggerEnter(Collider other)
    {
        if (played || sound.Length == 0 || !other.CompareTag(Tags.Player)) return;
        played = true;
        SoundManager.instance?.Play(sound);
    }
}
