using Soakline.App.Cli;
using Soakline.Platform.Content;
using Soakline.Platform.Hosting;
using Soakline.Platform.UI;

namespace Soakline.App.Running;

/// <summary>
/// The half of the window's start-up that needs no window: the scene is loaded and the interface's sprites are drawn
/// on other threads while the main thread opens the window, which mostly waits on the display and the GL driver.
/// </summary>
public sealed class WindowStartUp
{
    private readonly Task<(GameHost? host, string? error)> loading;

    private WindowStartUp(AppOptions options) => loading = Task.Run(() => Load(options));

    /// <summary>Starts loading now; <see cref="Finish"/> waits for it.</summary>
    public static WindowStartUp Begin(AppOptions options) => new(options);

    /// <summary>The loaded host (null and a message when the content could not be loaded).</summary>
    public GameHost? Finish(out string? error)
    {
        var (host, message) = loading.GetAwaiter().GetResult();
        error = message;
        return host;
    }

    /// <summary>Waits for the loading and lets go of what it made, for a window that never opened.</summary>
    public void Abandon() => Finish(out _)?.Dispose();

    private static (GameHost?, string?) Load(AppOptions options)
    {
        var host = SceneCatalog.Start(options, out var error);
        if (host != null) DrawSprites();
        return (host, error);
    }

    // Every sprite the content registers, each on its own thread: the first frame shows most of them.
    private static void DrawSprites()
    {
        var sprites = Resources.LoadAll<Sprite>("sprites");
        Parallel.ForEach(sprites, sprite => _ = sprite.Texture.Pixels);
    }
}
