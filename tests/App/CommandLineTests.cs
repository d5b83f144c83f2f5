/*
 * Tests CommandLine.Run, which turns arguments into an exit code, a handler call and error text.
 * The Run helper passes in stub handlers and string writers, so a test sees the exit code, the
 * options the play handler received and the errors without starting a game. The cases cover
 * defaults, play options, rejected input and the validate and stats commands; WindowSize.TryParse
 * is also tested on its own.
 */
using Soakline.App.Cli;

namespace Soakline.Tests.App;

public class CommandLineTests
{
    /// <summary>
    /// The three stubs return 0, 5 and 6, so the exit code shows which one ran. Options stay null
    /// unless the play handler is called. Text written to the normal output is not returned.
    /// </summary>
    private static (int code, AppOptions? options, string errors) Run(params string[] args)
    {
        AppOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(args, new CommandLine.Handlers(o => { seen = o; return 0; }, _ => 5, (_, _) => 6), output, error);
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
            "--autoplay", "--record", "in.rec", "--seconds", "2.5", "--frames", "3", "--screenshot", "a.png", "--at", "0.5", "--scene", "Showcase");
        // Passing the error text as the message shows the parser's complaint when the code is not
        // 0.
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
        Assert.Equal(3, o.Frames);
        Assert.Equal("a.png", o.ScreenshotFile);
        Assert.Equal(0.5f, o.ScreenshotAt);
        Assert.Equal("Showcase", o.Scene);
    }

    /// <summary>
    /// Headless is accepted here together with --seconds; on its own it is among the rejected rows
    /// below.
    /// </summary>
    [Fact]
    public void HeadlessWithSecondsIsAPlayRun()
    {
        var (code, o, _) = Run("--headless", "--seconds", "3", "--replay", "r.rec");
        Assert.Equal(0, code);
        Assert.True(o!.Headless);
        Assert.Equal(3f, o.Seconds);
        Assert.Equal("r.rec", o.ReplayFile);
    }

    /// <summary>
    /// The rows fall into a few kinds: headless without a length, or combined with screenshot,
    /// fullscreen or frames; record together with replay; values that are out of range or
    /// unreadable; an unknown option; a blank folder. NaN needs rows of its own: it fails every
    /// ordered comparison, so a check such as seconds &lt;= 0 would let it through.
    /// </summary>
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
    [InlineData("--headless", "--seconds", "0")]
    [InlineData("--headless", "--seconds", "-1")]
    [InlineData("--headless", "--seconds", "abc")]
    [InlineData("--headless", "--seconds", "NaN")]
    [InlineData("--frames", "0")]
    [InlineData("--headless", "--seconds", "1", "--frames", "1")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    public void BadCommandLinesFailWithOneLineAndAPointerToTheHelp(params string[] args)
    {
        var (code, options, errors) = Run(args);
        Assert.Equal(CommandLine.UsageError, code);
        Assert.Null(options);
        // Trimming drops a carriage return left by the split, so the count is the same with either
        // line ending.
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("soakline: ", lines[0], StringComparison.Ordinal);
        Assert.Equal("Run 'soakline --help' for the options.", lines[1]);
    }

    [Fact]
    public void ADataDirThatIsAFileIsAUsageErrorOfItsCommand()
    {
        // GetTempFileName creates the file, so the path exists and is not a folder.
        var file = Path.GetTempFileName();
        try
        {
            var (code, _, errors) = Run("stats", "--data-dir", file);
            Assert.Equal(CommandLine.UsageError, code);
            Assert.Equal($"soakline: --data-dir wants a folder; '{file}' is a file\nRun 'soakline stats --help' for the options.\n",
                errors.ReplaceLineEndings("\n"));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void ValidateAndStatsRunTheirOwnHandlers()
    {
        Assert.Equal(5, Run("validate", "levels/level-1.json").code);
        Assert.Equal(6, Run("stats").code);
    }

    /// <summary>
    /// The separator may be a small or capital x, and spaces around the text are ignored.
    /// </summary>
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
