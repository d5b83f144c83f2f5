/*
 * Registers one factory per sound effect, each running a SoundSynth method and wrapping the
 * resulting samples in an AudioClip.
 */
using Soakline.Platform.Audio;
using Soakline.Platform.Content;

namespace Soakline.Content.Assets;

/// <summary>The synthesised sound effects under "sounds/NAME".</summary>
public sealed class SoundClips : IAssetSource
{
    public void Register(AssetRegistry registry)
    {
        // Only the key is built at once; make runs inside the lambda, so synthesis waits until the
        // registry invokes it.
        void Clip(string name, Func<SynthClip> make) => registry.Register("sounds/" + name, () =>
        {
            var clip = make();
            // The clip's own name comes from the synthesiser, so changing a key below leaves it
            // unchanged.
            return new AudioClip(clip.Name, clip.Samples, clip.SampleRate);
        });

        Clip("click", SoundSynth.Click);
        Clip("splash", SoundSynth.Splash);
        Clip("slurp", SoundSynth.Slurp);
        Clip("squeeze", SoundSynth.Squeeze);
        Clip("hit", SoundSynth.Hit);
        Clip("pop", SoundSynth.Pop);
        Clip("win", SoundSynth.Win);
        Clip("fail", SoundSynth.Fail);
        Clip("confetti", SoundSynth.Confetti);
        Clip("go", SoundSynth.Go);
        Clip("fill", SoundSynth.Fill);
        Clip("wash", SoundSynth.Wash);
    }
}
