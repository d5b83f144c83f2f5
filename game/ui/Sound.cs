using Soakline.Platform.Audio;

namespace Soakline.Game;

/// <summary>One sound effect of the registry: its clip and how its source plays it.</summary>
public class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume;
    public float pitch;
    public bool loop;
    public bool playOnAwake;
    public AudioSource? source;
}
