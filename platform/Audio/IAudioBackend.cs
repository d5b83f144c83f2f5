namespace Soakline.Platform.Audio;

/// <summary>
/// Plays the sources of one world. Each source is a voice number the backend keeps its own state under;
/// volume is already 0 for a muted source. Every call comes from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip from its beginning; a voice that is playing starts again.</summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);
    bool IsPlaying(int voice);
    /// <summary>Seconds into the clip (0 when stopped).</summary>
    float GetTime(int voice);
    /// <summary>The source is gone: stop and forget the voice.</summary>
    void Release(int voice);
    /// <summary>Once a frame, with the frame's duration in seconds.</summary>
    void Update(float deltaTime);
}
