using Soakline.Platform.Audio;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// The sound effects by name. Each record gets its own audio source once per run; the saved sound switch
/// mutes or restores them all. Survives scene reloads; a newcomer removes itself.
/// </summary>
[RunOrder(-850)]
public class SoundManager : Behaviour
{
    public Sound[] sounds = [];

    public static SoundManager? instance { get => PerWorld<SoundManager>.Value; set => PerWorld<SoundManager>.Value = value; }

    protected override void Awake()
    {
        if (Singletons.ClaimPersistent(this)) Construct();
    }

    protected override void OnDestroy() => Singletons.Release(this);

    public void Construct()
    {
        foreach (var sound in sounds)
        {
            var source = GameObject.AddComponent<AudioSource>();
            sound.source = source;
            source.clip = sound.clip;
            source.volume = sound.volume;
            source.pitch = sound.pitch;
            source.loop = sound.loop;
            source.playOnAwake = sound.playOnAwake;
        }
        AllSound(!(DataManager.instance?.sound ?? true));
    }

    /// <summary>Starts the first effect of that name from the beginning; an unknown name plays nothing.</summary>
    public void Play(string name)
    {
        foreach (var sound in sounds)
        {
            if (sound.name != name) continue;
            sound.source?.Play();
            return;
        }
    }

    /// <summary>Silences every source, or gives each back its configured volume; playing sources go on.</summary>
    public void AllSound(bool mute)
    {
        foreach (var sound in sounds)
            if (sound.source != null) sound.source.volume = mute ? 0f : sound.volume;
    }
}
