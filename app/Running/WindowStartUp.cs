using Soakline.App.Canvas;
using Soakline.Platform.Content;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;
using Soakline.Runner.Cli;
using Soakline.Runner.Running;

namespace Soakline.App.Running;

/// <summary>
/// The half of the window's start-up that needs no window, done on another thread while the main thread opens the
/// window (which mostly waits on the display and the GL driver): the audio device is opened, the scene is loaded
/// and its objects started, the interface's sprites are made ready to upload (read from the cache, else drawn) and
/// its font is rasterised.
/// </summary>
public sealed class WindowStartUp
{
    /// <summary>What the loading made; the window owns it from <see cref="Finish"/> on.</summary>
    public sealed class Loaded : IDisposable
    {
        public required AudioDevice Audio { get; init; }
        /// <summary>The sound the world plays on; null without an audio device.</summary>
        public RaylibAudio? Sound { get; init; }
        /// <summary>Null when the content could not be loaded (see <see cref="Error"/>).</summary>
        public GameHost? Host { get; init; }
        public string? Error { get; init; }
        public Dictionary<Texture, byte[]> Sprites { get; init; } = new(ReferenceEqualityComparer.Instance);
        /// <summary>The interface's font, rasterised; the renderer uploads it.</summary>
        public required RasterisedFont Font { get; init; }

        public void Dispose()
        {
            Host?.Dispose();
            Sound?.Dispose();
            Audio.Dispose();
        }
    }

    private readonly TaskCompletionSource<Loaded> loading = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // A thread of its own: the first task on the thread pool would start the pool on the window's thread first.
    private WindowStartUp(AppOptions options) => new Thread(() => Run(options)) { IsBackground = true, Name = "Loading" }.Start();

    private void Run(AppOptions options)
    {
        try { loading.SetResult(Load(options)); }
        catch (Exception e) { loading.SetException(e); }
    }

    /// <summary>Starts loading now; <see cref="Finish"/> waits for it.</summary>
    public static WindowStartUp Begin(AppOptions options) => new(options);

    public Loaded Finish() => loading.Task.GetAwaiter().GetResult();

    /// <summary>Waits for the loading and lets go of what it made, for a window that never opened.</summary>
    public void Abandon() => Finish().Dispose();

    private static Loaded Load(AppOptions options)
    {
        // Opened first, so that whatever plays as the objects start is heard.
        var audio = new AudioDevice();
        var sound = audio.Ready ? new RaylibAudio() : null;
        var host = SceneCatalog.Start(options, out var error, sound);
        return new Loaded
        {
            Audio = audio,
            Sound = sound,
            Host = host,
            Error = error,
            // Every sprite the content registers: the first frame shows most of them.
            Sprites = host != null ? SpriteCache.Load(Resources.LoadAll<Sprite>("sprites"), CacheFolder.Path()) : new(ReferenceEqualityComparer.Instance),
            Font = FontSet.Rasterise(),
        };
    }
}
