using System.CommandLine;
using Soakline.App.Cli;

namespace Soakline.Tests.App;

public class CommandLineTests
{
    private static (int code, AppOptions? options, string errors) Run(params string[] args)
    {
        AppOptions? seen = null;
        var root = CommandLine.Build(new CommandLine.Handlers(o => { seen = o; return 0; }, _ => 5, _ => 6));
        var output = new StringWriter();
        var error = new StringWriter();
        int code = root.Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (code, seen, error.ToString());
    }

    [Fact]
    public void NoArgumentsPlaysInTheDefaultWindow()
    {
        var (code, options, _) = Run();
        Assert.Equal(0, code);
        Assert.NotNull(options);
        Assert.Equal(new WindowSize(540, 960), options.Window);
        Assert.False(options.Headless);
        Assert.Equal(1f, options.ScreenshotAt);
        Assert.Null(options.Scene);
    }

    [Fact]
    public void EveryPlayOptionIsKept()
    {
        var (code, o, errors) = Run("--level", "3", "--data-dir", "/tmp/x", "--window", "720x1280", "--fullscreen", "--seed", "42",
            "--autoplay", "--record", "in.rec", "--seconds", "2.5", "--screenshot", "a.png", "--at", "0.5", "--scene", "Showcase");
        Assert.True(code == 0, errors);
        Assert.NotNull(o);
        Assert.Equal(3, o.Level);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(new WindowSize(720, 1280), o.Window);
        Assert.True(o.Fullscreen);
        Assert.Equal(42, o.Seed);
        Assert.True(o.Autoplay);
        Assert.Equal("in.rec", o.RecordFile);
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal("a.png", o.ScreenshotFile);
        Assert.Equal(0.5f, o.ScreenshotAt);
        Assert.Equal("Showcase", o.Scene);
    }

    [Fact]
    public void HeadlessWithSecondsIsAPlayRun()
    {
        var (code, o, _) = Run("--headless", "--seconds", "3", "--replay", "r.rec");
        Assert.Equal(0, code);
        Assert.True(o!.Headless);
        Assert.Equal(3f, o.Seconds);
        Assert.Equal("r.rec", o.ReplayFile);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--headless", "--seconds", "1", "--screenshot", "a.png")]
    [InlineData("--headless", "--seconds", "1", "--fullscreen")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "-2")]
    [InlineData("--level", "0")]
    [InlineData("--level", "two")]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "-540x960")]
    [InlineData("--at", "-1")]
    [InlineData("--record", "a", "--replay", "b")]
    [InlineData("--seed", "x")]
    [InlineData("--at", "soon")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--no-such-option")]
    public void BadCommandLinesFailWithoutPlaying(params string[] args)
    {
        var (code, options, errors) = Run(args);
        Assert.NotEqual(0, code);
        Assert.Null(options);
        Assert.NotEmpty(errors);
    }

    [Fact]
    public void ValidateAndStatsRunTheirOwnHandlers()
    {
        Assert.Equal(5, Run("validate", "levels/level-1.json").code);
        Assert.Equal(6, Run("stats").code);
    }

    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1080X1920", 1080, 1920)]
    [InlineData(" 800x600 ", 800, 600)]
    public void WindowSizesParse(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size));
        Assert.Equal(new WindowSize(width, height), size);
    }
}
