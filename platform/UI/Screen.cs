namespace Soakline.Platform.UI;

/// <summary>
/// The size of the window the canvas is drawn into, in pixels, for the current world. Headless runs keep
/// the 1080 × 1920 default; the window sets the real size with <see cref="SetSize"/> whenever it changes.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public static int Width => Core.World.Current.Service<ScreenState>().Width;
    public static int Height => Core.World.Current.Service<ScreenState>().Height;

    /// <summary>Sets the window size; a minimised window's 0 is held at 1 pixel so the canvas scale stays finite.</summary>
    public static void SetSize(int width, int height) => Core.World.Current.Service<ScreenState>().SetSize(width, height);
}

/// <summary>The window size of one world (see <see cref="Screen"/>).</summary>
public sealed class ScreenState : Core.IWorldService
{
    public int Width { get; private set; } = Screen.DefaultWidth;
    public int Height { get; private set; } = Screen.DefaultHeight;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(width, 1);
        Height = Math.Max(height, 1);
    }

    void Core.IWorldService.Attach(Core.World world) { }
}
