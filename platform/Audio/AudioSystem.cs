using Soakline.Platform.Core;

namespace Soakline.Platform.Audio;

/// <summary>The audio of one world: the backend its sources play on, updated once a frame after the
/// frame's updates. Headless worlds play on a <see cref="SilentAudioBackend"/>.</summary>
public sealed class AudioSystem : IWorldService
{
    private World? world;
    private int lastVoice;
    private IAudioBackend backend = new SilentAudioBackend();

    /// <summary>Set it before anything plays: sources that already play stay on the backend they started on.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    public void Attach(World owner)
    {
        world = owner;
        owner.Systems.Render.Add(Update);
    }

    internal int NewVoice() => ++lastVoice;

    private void Update() => backend.Update(world!.time.DeltaTime);
}
