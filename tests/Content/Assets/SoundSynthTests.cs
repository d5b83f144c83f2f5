/*
 * Holds each synthesised sound effect to the same limits for format, length, loudness, soft ends
 * and repeatability. The Clips table supplies a name and a length in seconds; Make turns the name
 * into a fresh call of the synthesiser. A new effect needs an entry in both, since Make throws on
 * a name it does not know.
 */
using Soakline.Content.Assets;

namespace Soakline.Tests.Content.Assets;

public class SoundSynthTests
{
    private static SynthClip Make(string clip) => clip switch
    {
        "click" => SoundSynth.Click(),
        "splash" => SoundSynth.Splash(),
        "slurp" => SoundSynth.Slurp(),
        "squeeze" => SoundSynth.Squeeze(),
        "hit" => SoundSynth.Hit(),
        "pop" => SoundSynth.Pop(),
        "win" => SoundSynth.Win(),
        "fail" => SoundSynth.Fail(),
        "confetti" => SoundSynth.Confetti(),
        _ => throw new ArgumentException(clip),
    };

    public static TheoryData<string, float> Clips => new()
    {
        { "click", 0.03f },
        { "splash", 0.15f },
        { "slurp", 0.35f },
        { "squeeze", 0.4f },
        { "hit", 0.2f },
        { "pop", 0.09f },
        { "win", 0.7f },
        { "fail", 0.65f },
        { "confetti", 0.6f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_mono_44k_of_its_length_normalised_without_clipping(string clip, float seconds)
    {
        var sound = Make(clip);

        Assert.Equal(clip, sound.Name);
        Assert.Equal(44_100, sound.SampleRate);
        Assert.NotEmpty(sound.Samples);
        // The 5 ms of slack either way are about 220 samples at this rate.
        Assert.InRange(sound.Duration, seconds - 0.005f, seconds + 0.005f);
        Assert.All(sound.Samples, s => Assert.True(float.IsFinite(s)));

        float peak = sound.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        // The loudest sample must be 0.8 to three decimals, which leaves headroom below full
        // scale.
        Assert.Equal(0.8f, peak, 3);
        // Not a lone spike: there is sound across the clip.
        double rms = Math.Sqrt(sound.Samples.Average(s => (double)s * s));
        // The root mean square weighs the whole clip: a single peak of 0.8 among thousands of
        // silent samples would stay far below 0.05.
        Assert.True(rms > 0.05, $"{clip} is almost silent (rms {rms:F3})");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_fades_in_and_out_so_it_never_clicks(string clip, float seconds)
    {
        // The shared table also carries the length, which this test has no use for.
        _ = seconds;
        var samples = Make(clip).Samples;
        // 11 / 44,100 is about 0.25 ms.
        int edge = 11; // a quarter of a millisecond
        Assert.Equal(0f, samples[0]);
        Assert.True(samples.Take(edge).Max(MathF.Abs) < 0.05f, $"{clip} starts abruptly");
        Assert.True(samples.TakeLast(edge).Max(MathF.Abs) < 0.05f, $"{clip} ends abruptly");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_the_same_on_every_call(string clip, float seconds)
    {
        _ = seconds;
        var first = Make(clip);
        var second = Make(clip);
        // Different arrays show that the second call did not just hand back the first one's
        // samples, so the equality below compares two separate results. Any noise in a clip must
        // therefore repeat exactly.
        Assert.NotSame(first.Samples, second.Samples);
        Assert.Equal(first.Samples, second.Samples);
    }
}
