using Soakline.App.Cli;
using Soakline.Platform.Content;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;

namespace Soakline.App.Running;

/// <summary>
/// The half of the window's start-up that needs no window: the scene is loaded and the interface's sprites are made
/// ready to upload (read from the cache, else drawn) on other threads while the main thread opens the window,
/// which mostly waits on the display and the GL driver.
/// </summary>
public sealed class WindowStartUp
{
    private readonly Task<(GameHost? host, string? error, Dictionary<Texture, byte[]> sprites)> loading;

    private WindowStartUp(AppOptions options) => loading = Task.Run(() => Load(options));

    /// <summary>Starts loading now; <see cref="Finish"/> waits for it.</summary>
    public static WindowStartUp Begin(AppOptions options) => new(options);

    /// <summary>The loaded host (null and a message when the content could not be loaded), and the sprites' pixels.</summary>
    public GameHost? Finish(out string? error, out Dictionary<Texture, byte[]> sprites)
    {
        var (host, message, pixels) = loading.GetAwaiter().GetResult();
        error = message;
        sprites = pixels;
        return host;
    }

    /// <summary>Waits for the loading and lets go of what it made, for a window that never opened.</summary>
    public void Abandon() => Finish(out _, out _)?.Dispose();

    private static (GameHost?, string?, Dictionary<Texture, byte[]>) Load(AppOptions options)
    {
        var host = SceneCatalog.Start(options, out var error);
        // Every sprite the content registers: the first frame shows most of them.
        var sprites = host != null
            ? SpriteCache.Load(Resources.LoadAll<Sprite>("sprites"), CacheFolder.Path())
            : new Dictionary<Texture, byte[]>();
        return (host, error, sprites);
    }
}
