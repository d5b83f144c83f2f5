namespace Soakline.Platform.Audio;

/// <summary>One start of a voice, as the backend was asked for it.</summary>
public readonly record struct AudioPlay(int Voice, string ClipName, float Volume, float Pitch, bool Loop);

/// <summary>A silent backend that also records every start, for tests.</summary>
public sealed class RecordingAudioBackend : SilentAudioBackend
{
    public List<AudioPlay> Plays { get; } = new();

    public override void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        Plays.Add(new AudioPlay(voice, clip.Name, volume, pitch, loop));
        base.Play(voice, clip, volume, pitch, loop);
    }
}
