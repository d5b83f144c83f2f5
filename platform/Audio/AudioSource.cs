using Soakline.Platform.Core;

namespace Soakline.Platform.Audio;

/// <summary>
/// Plays a clip on its object. With <see cref="playOnAwake"/> it starts every time it becomes active and
/// enabled; it stops when disabled. <see cref="mute"/> silences it without changing <see cref="volume"/>.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? sound;
    private float level = 1f;
    private float speed = 1f;
    private bool looping;
    private bool silenced;
    private int voice;
    private IAudioBackend? playingOn;

    public AudioClip? clip
    {
        get => sound;
        set
        {
            if (sound == value) return;
            // A new clip does not carry on from the old one's position.
            Stop();
            sound = value;
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => level;
        set
        {
            level = Math.Clamp(value, 0f, 1f);
            playingOn?.SetVolume(voice, EffectiveVolume);
        }
    }

    /// <summary>Playback speed factor, 0..3.</summary>
    public float pitch
    {
        get => speed;
        set
        {
            speed = Math.Clamp(value, 0f, 3f);
            playingOn?.SetPitch(voice, speed);
        }
    }

    public bool loop
    {
        get => looping;
        set
        {
            looping = value;
            playingOn?.SetLoop(voice, looping);
        }
    }

    public bool mute
    {
        get => silenced;
        set
        {
            silenced = value;
            playingOn?.SetVolume(voice, EffectiveVolume);
        }
    }

    public bool playOnAwake = true;

    public bool IsPlaying => playingOn != null && playingOn.IsPlaying(voice);

    /// <summary>Seconds into the clip.</summary>
    public float time => playingOn?.GetTime(voice) ?? 0f;

    private float EffectiveVolume => silenced ? 0f : level;

    /// <summary>Starts the clip from its beginning, also when it is already playing. Does nothing without a
    /// clip or while the source is inactive or disabled.</summary>
    public void Play()
    {
        if (sound == null || !IsActiveAndEnabled) return;
        var backend = World.Service<AudioSystem>().Backend;
        if (playingOn != null && playingOn != backend) playingOn.Release(voice);
        if (voice == 0) voice = World.Service<AudioSystem>().NewVoice();
        playingOn = backend;
        backend.Play(voice, sound, EffectiveVolume, speed, looping);
    }

    public void Stop() => playingOn?.Stop(voice);

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        playingOn?.Release(voice);
        playingOn = null;
    }
}
