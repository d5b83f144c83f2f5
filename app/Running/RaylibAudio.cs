/*
 * Maps integer voice numbers to Raylib sounds. Play creates a voice's record on first use and
 * swaps its alias only when the clip changes, while the other calls look the number up and do
 * nothing, or report false or zero, for an unknown one. Update has to run regularly, since it
 * alone advances the clocks, restarts loops and notices that a voice has run out. Voices own their
 * aliases; the clip table owns the uploaded sounds whose samples those aliases share.
 */
using Raylib_cs;
using Soakline.Platform.Audio;

namespace Soakline.App.Running;

/// <summary>
/// Plays the world's audio sources through Raylib. Each clip is uploaded once; each voice plays an alias of
/// it, so one clip can sound from several sources at once. Raylib's sounds do not loop by themselves, so a
/// looping voice is started again when it runs out, and every voice keeps its own clock.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public Sound sound;
        public bool hasSound;
        public AudioClip? clip;
        public float pitch = 1f, time;
        public bool loop, playing;
    }

    /// <summary>
    /// Keyed by object identity, so two clips with equal samples are uploaded separately; an entry
    /// stays until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = VoiceOf(voice);
        if (v.clip != clip)
        {
            DropSound(v);
            v.sound = Raylib.LoadSoundAlias(Upload(clip));
            v.hasSound = true;
            v.clip = clip;
        }
        Raylib.SetSoundVolume(v.sound, volume);
        Raylib.SetSoundPitch(v.sound, pitch);
        // Replaying the same clip starts it from the beginning, in step with the clock reset
        // below.
        Raylib.StopSound(v.sound);
        Raylib.PlaySound(v.sound);
        v.pitch = pitch;
        v.loop = loop;
        v.time = 0f;
        v.playing = true;
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.hasSound) Raylib.StopSound(v.sound);
        v.playing = false;
        v.time = 0f;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v) && v.hasSound) Raylib.SetSoundVolume(v.sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        // Kept as well as passed to Raylib, because Update scales the voice's clock by it.
        v.pitch = pitch;
        if (v.hasSound) Raylib.SetSoundPitch(v.sound, pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v)) v.loop = loop;
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.playing;

    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) ? v.time : 0f;

    public void Release(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        DropSound(v);
    }

    public void Update(float deltaTime)
    {
        foreach (var v in voices.Values)
        {
            if (!v.playing || v.clip == null) continue;
            // The clock counts clip time: at pitch 2, a 0.1 second frame adds 0.2.
            v.time += deltaTime * v.pitch;
            if (v.time < v.clip.Length && Raylib.IsSoundPlaying(v.sound)) continue;
            // A zero length would make the remainder below NaN, so such a clip ends even when
            // looping. Otherwise the overshoot carries over: 2.05 in a clip of length 2 becomes
            // 0.05.
            if (v.loop && v.clip.Length > 0f)
            {
                v.time %= v.clip.Length;
                Raylib.PlaySound(v.sound);
            }
            else
            {
                v.playing = false;
                v.time = 0f;
            }
        }
    }

    private Voice VoiceOf(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) voices[voice] = v = new Voice();
        return v;
    }

    private static void DropSound(Voice v)
    {
        if (!v.hasSound) return;
        Raylib.StopSound(v.sound);
        Raylib.UnloadSoundAlias(v.sound);
        // Clearing both fields makes a second drop harmless and the next Play load a new alias.
        v.hasSound = false;
        v.clip = null;
    }

    // Raylib copies the samples when it makes the sound, so the clip's array is pinned only for the call.
    private Sound Upload(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            // The 32 bits match the float samples, and the count is in frames: 100 stereo frames
            // span 200 floats.
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        // Aliases go first, as they use the sample data that UnloadSound frees.
        foreach (var v in voices.Values) DropSound(v);
        voices.Clear();
        foreach (var sound in clips.Values) Raylib.UnloadSound(sound);
        clips.Clear();
    }
}
