/*
 * Checks how AudioSource plays, loops, mutes and follows activation, and which lengths and formats
 * AudioClip gives and accepts. The constructor puts a RecordingAudioBackend into the host's
 * AudioSystem before a test runs, so tests can look both at the source's own state and at the
 * plays and voices that reached the backend. Source builds the object under test, and a test lets
 * time pass by running the host. xUnit makes a new instance per test and disposes it, so recorded
 * plays do not carry over.
 */
using Soakline.Platform.Audio;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly RecordingAudioBackend backend = new();

    public AudioSourceTests() => host.World.Service<AudioSystem>().Backend = backend;

    public void Dispose() => host.Dispose();

    /// <summary>Half a second of silence at 8 kHz.</summary>
    private static AudioClip HalfSecond(string name = "splash") => new(name, new float[4000], 8000);

    /// <summary>
    /// The active state is set before the component is added, so with active: false the clip and
    /// playOnAwake are in place before the first activation.
    /// </summary>
    private static AudioSource Source(AudioClip? clip, bool playOnAwake = false, bool active = true)
    {
        var obj = new GameObject("Sounds");
        obj.SetActive(active);
        var source = obj.AddComponent<AudioSource>();
        source.playOnAwake = playOnAwake;
        source.clip = clip;
        return source;
    }

    [Fact]
    public void PlayStartsTheClipWithTheSourcesSettings()
    {
        var source = Source(HalfSecond("click"));
        source.volume = 0.7f;
        source.pitch = 1.2f;

        source.Play();

        Assert.True(source.IsPlaying);
        var play = Assert.Single(backend.Plays);
        // The floats are compared exactly, as the settings must arrive unchanged.
        Assert.Equal(("click", 0.7f, 1.2f, false), (play.ClipName, play.Volume, play.Pitch, play.Loop));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.35f, 0.35f)]
    public void VolumeStaysWithinZeroToOne(float set, float expected)
    {
        var source = Source(HalfSecond());
        source.volume = set;
        Assert.Equal(expected, source.volume);
    }

    [Fact]
    public void PlayingAgainRestartsFromTheBeginning()
    {
        var source = Source(HalfSecond());
        source.Play();
        host.RunSeconds(0.2f);
        Assert.Equal(0.2f, source.time, 3);

        source.Play();

        Assert.Equal(0f, source.time);
        Assert.True(source.IsPlaying);
        // The second Play reaches the backend as a start of its own.
        Assert.Equal(2, backend.Plays.Count);
    }

    // A 0.5 s clip: a one-shot ends after its length (sooner at a higher pitch), a looping one goes on.
    [Theory]
    [InlineData(false, 1f, 0.4f, true)]
    [InlineData(false, 1f, 0.6f, false)]
    [InlineData(false, 2f, 0.3f, false)]
    [InlineData(true, 1f, 1.2f, true)]
    public void AOneShotStopsAfterItsLengthAndALoopGoesOn(bool loop, float pitch, float seconds, bool playing)
    {
        var source = Source(HalfSecond());
        source.loop = loop;
        source.pitch = pitch;
        source.Play();

        // At pitch 2 the 0.5 s clip is over after 0.25 s, so 0.3 s is past its end.
        host.RunSeconds(seconds);

        Assert.Equal(playing, source.IsPlaying);
        if (!playing) Assert.Equal(0f, source.time);
        // 1.2 s is two full rounds of 0.5 s and 0.2 s of the third.
        if (loop) Assert.Equal(0.2f, source.time, 2);
    }

    [Fact]
    public void MuteSilencesAPlayingSourceAndGivesItsVolumeBack()
    {
        var source = Source(HalfSecond());
        source.loop = true;
        source.volume = 0.6f;
        source.Play();
        // The voice identifies this play at the backend, where the volume in effect can be read
        // apart from the one set on the source.
        var voice = backend.Plays[0].Voice;

        source.mute = true;
        Assert.Equal(0f, backend.GetVolume(voice));
        Assert.Equal(0.6f, source.volume);
        Assert.True(source.IsPlaying);

        source.mute = false;
        Assert.Equal(0.6f, backend.GetVolume(voice));
    }

    [Fact]
    public void AMutedSourceStillStartsSilently()
    {
        var source = Source(HalfSecond());
        source.mute = true;
        source.Play();
        Assert.True(source.IsPlaying);
        // Muting changes the volume handed over, not whether the play happens, so one play at 0 is
        // recorded.
        Assert.Equal(0f, Assert.Single(backend.Plays).Volume);
    }

    [Fact]
    public void PlayOnAwakeStartsOnEveryActivationAndDeactivationStops()
    {
        var source = Source(HalfSecond(), playOnAwake: true, active: false);
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        // Reactivation starts a new play rather than resuming the old one, hence two.
        Assert.Equal(2, backend.Plays.Count);
    }

    [Fact]
    public void WithoutPlayOnAwakeActivationPlaysNothing()
    {
        var source = Source(HalfSecond(), playOnAwake: false, active: false);
        source.GameObject.SetActive(true);
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Plays);
    }

    [Fact]
    public void NothingPlaysWithoutAClipOrOnAnInactiveSource()
    {
        // A source without a clip must take Play quietly: an exception here would fail the test.
        Source(null).Play();
        var inactive = Source(HalfSecond(), active: false);
        inactive.Play();

        Assert.Empty(backend.Plays);
        Assert.False(inactive.IsPlaying);
    }

    [Fact]
    public void ADestroyedSourceLetsGoOfItsVoice()
    {
        var source = Source(HalfSecond());
        // Looping keeps the voice from ending by itself, so destroying the object is what ends it.
        source.loop = true;
        source.Play();
        var voice = backend.Plays[0].Voice;

        GameObject.DestroyImmediate(source.GameObject);

        Assert.False(backend.IsPlaying(voice));
    }

    [Fact]
    public void HeadlessWorldsPlayOnTheSilentBackend()
    {
        // The shared host has had its backend replaced, so another one is needed to see the
        // default.
        using var fresh = new GameHost();
        Assert.IsType<SilentAudioBackend>(fresh.World.Service<AudioSystem>().Backend);
    }

    [Theory]
    [InlineData(8000, 1, 4000, 0.5f)]
    [InlineData(8000, 2, 4000, 0.25f)]
    public void AClipsLengthCountsFramesNotSamples(int rate, int channels, int samples, float seconds)
    {
        // 4000 samples in two channels are 2000 frames, which last 0.25 s at 8000 a second.
        var clip = new AudioClip("c", new float[samples], rate, channels);
        Assert.Equal(seconds, clip.Length, 5);
    }

    /// <summary>
    /// 300 samples divide evenly by three channels, so that case fails for the channel count
    /// itself, while 301 samples leave half a frame in stereo. ThrowsAny also accepts types derived
    /// from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData(8000, 3, 300)]
    [InlineData(0, 1, 300)]
    [InlineData(8000, 2, 301)]
    public void AMalformedClipIsRefused(int rate, int channels, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[samples], rate, channels));
    }
}
