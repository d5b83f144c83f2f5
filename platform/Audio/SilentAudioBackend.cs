namespace Soakline.Platform.Audio;

/// <summary>
/// Plays nothing but keeps time as a real backend would: a voice advances by the frame time times its
/// pitch, a looping one wraps, and a one-shot stops (back at 0) once it has run its clip's length.
/// </summary>
public class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip? clip;
        public float volume, pitch, time;
        public bool loop, playing;
    }

    private readonly Dictionary<int, Voice> voices = new();

    public virtual void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) voices[voice] = v = new Voice();
        v.clip = clip;
        v.volume = volume;
        v.pitch = pitch;
        v.loop = loop;
        v.time = 0f;
        v.playing = true;
    }

    public virtual void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.playing = false;
        v.time = 0f;
    }

    public virtual void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.volume = volume;
    }

    public virtual void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) v.pitch = pitch;
    }

    public virtual void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v)) v.loop = loop;
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.playing;

    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) ? v.time : 0f;

    /// <summary>The volume the voice would sound at (0 when unknown).</summary>
    public float GetVolume(int voice) => voices.TryGetValue(voice, out var v) ? v.volume : 0f;

    public float GetPitch(int voice) => voices.TryGetValue(voice, out var v) ? v.pitch : 0f;

    public virtual void Release(int voice) => voices.Remove(voice);

    public virtual void Update(float deltaTime)
    {
        foreach (var v in voices.Values)
        {
            if (!v.playing || v.clip == null) continue;
            float length = v.clip.Length;
            v.time += deltaTime * v.pitch;
            if (v.time < length) continue;
            if (v.loop && length > 0f) v.time %= length;
            else
            {
                v.playing = false;
                v.time = 0f;
            }
        }
    }
}
