/*
 * Feeds argument lists to CommandLine.Run and checks the exit code, the options handed to play and
 * the text sent to the error writer. The tests share the Run helper, whose handlers record the
 * options and return fixed codes instead of starting a game. Some lists are checked for the
 * options they produce, others for a usage error whose first line tells what is wrong and whose
 * second points at the help. Cases that depend on what is on disk make their own temporary file or
 * folder and delete it in a finally block. WindowSize.TryParse is also tested directly.
 */
using Soakline.Runner.Cli;

namespace Soakline.Tests.Runner;

public class CommandLineTests
{
    /// <summary>
    /// Runs one command line with handlers that start nothing. Each returns its own code, 0 for
    /// play, 5 for validate and 6 for stats, so the code shows which was reached. The play handler
    /// alone sets the options, so null options mean play was not called. Text sent to the output
    /// writer is dropped; error text is returned.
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
        // The screenshot time has a default of 1 even when no screenshot is asked for.
        Assert.Equal(1f, options.ScreenshotAt);
        Assert.Null(options.Scene);
    }

    [Fact]
    public void EveryPlayOptionIsKept()
    {
        var (code, o, errors) = Run("--level", "3", "--data-dir", "/tmp/x", "--window", "720x1280", "--fullscreen", "--seed", "42",
            "--autoplay", "--record", "in.rec", "--seconds", "2.5", "--frames", "3", "--screenshot", "a.png", "--at", "0.5", "--scene", "Showcase");
        // The error text is the assertion's message, so a failure tells which option was refused.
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

    [Fact]
    public void HeadlessWithSecondsIsAPlayRun()
    {
        // GetTempFileName creates the file, and --replay needs that: a path where nothing is gets
        // a usage error.
        var recording = Path.GetTempFileName();
        try
        {
            var (code, o, _) = Run("--headless", "--seconds", "3", "--replay", recording);
            Assert.Equal(0, code);
            Assert.True(o!.Headless);
            Assert.Equal(3f, o.Seconds);
            Assert.Equal(recording, o.ReplayFile);
        }
        finally { File.Delete(recording); }
    }

    /// <summary>
    /// Each row must be refused before play is called. The rows cover values that do not parse,
    /// values out of range (zero, negative, NaN, blank), options that exclude each other such as
    /// --record with --replay, window options beside --headless, and --headless on its own.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData("--headless", "--seconds", "1", "--screenshot", "a.png")]
    [InlineData("--headless", "--seconds", "1", "--window", "300x300")]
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
        // Trimming and dropping empty entries removes the final newline and any carriage return,
        // so the count of two does not depend on the platform's line ending.
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("soakline: ", lines[0], StringComparison.Ordinal);
        Assert.Equal("Run 'soakline --help' for the options.", lines[1]);
    }

    [Fact]
    public void ADataDirThatIsAFileIsAUsageErrorOfItsCommand()
    {
        var file = Path.GetTempFileName();
        try
        {
            var (code, _, errors) = Run("stats", "--data-dir", file);
            Assert.Equal(CommandLine.UsageError, code);
            // A command's error points at that command's help, 'soakline stats --help', where a
            // play error points at 'soakline --help'. Line endings are normalised because the
            // writer's default newline differs between platforms.
            Assert.Equal($"soakline: --data-dir wants a folder; '{file}' is a file\nRun 'soakline stats --help' for the options.\n",
                errors.ReplaceLineEndings("\n"));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void ValidateAndStatsRunTheirOwnHandlers()
    {
        // The codes 5 and 6 come from the handlers in Run and must reach the caller unchanged.
        Assert.Equal(5, Run("validate", "levels/level-1.json").code);
        Assert.Equal(6, Run("stats").code);
    }

    /// <summary>
    /// An upper-case X and spaces around the text are accepted.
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

    /// <summary>Each bad command line and the one line it gets: {file} is a file, {dir} a folder, {missing} a path
    /// where nothing is.</summary>
    [Theory]
    [InlineData("--autoplay --record {missing}/a.rec", "--record wants a file: the folder '{missing}' does not exist")]
    [InlineData("--autoplay --record {file}/a.rec", "--record wants a file: '{file}' is a file, not a folder")]
    [InlineData("--autoplay --record {dir}", "--record wants a file: '{dir}' is a folder")]
    [InlineData("--autoplay --record /proc/soakline.rec", "--record wants a file: cannot create '/proc/soakline.rec'")]
    [InlineData("--autoplay --record ''", "--record wants a file: got an empty name")]
    [InlineData("--replay ''", "--replay wants a file: got an empty name")]
    [InlineData("--replay {missing}", "--replay wants a file: no such file '{missing}'")]
    [InlineData("--replay {dir}", "--replay wants a file: '{dir}' is a folder")]
    [InlineData("--screenshot ''", "--screenshot wants a file: got an empty name")]
    [InlineData("--screenshot {missing}/a.png", "--screenshot wants a file: the folder '{missing}' does not exist")]
    [InlineData("--autoplay --shots {file}", "--shots wants a folder: '{file}' is a file")]
    [InlineData("--autoplay --shots {file}/shots", "--shots wants a folder: '{file}' is a file, not a folder")]
    [InlineData("--autoplay --shots ''", "--shots wants a folder: got an empty name")]
    [InlineData("--frames 99999999999", "--frames is at most 2147483647; '99999999999' is too large")]
    [InlineData("--seed -99999999999", "--seed is at least -2147483648; '-99999999999' is too small")]
    [InlineData("--level 0", "--level wants a whole number of 1 or more; got '0'")]
    [InlineData("--headless --frames 10", "--frames counts the window's frames; drop --headless (or use --seconds)")]
    [InlineData("--headless --window 300x300", "--window sizes the window; drop --headless (a replay takes its recorded size)")]
    [InlineData("--headless --fullscreen", "--fullscreen needs the window; drop --headless")]
    [InlineData("--at 2", "--at says when to take the --screenshot; give --screenshot FILE too")]
    [InlineData("validate --json", "validate has no option '--json'; it takes content files (none: all of the game's content)")]
    public void ABadCommandLineIsOneLineNamingWhatIsWrong(string commandLine, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("soakline-cli-").FullName;
        var file = Path.Combine(dir, "a-file");
        // The folder holds this one file, so {missing} names a path that does not exist, and the
        // listing at the end shows whether parsing created anything.
        File.WriteAllText(file, "x");
        var missing = Path.Combine(dir, "missing");
        // The same filling is applied to the arguments and to the expected text, so messages can
        // be compared whole although the folder's name changes with each run.
        string Fill(string text) => text.Replace("{file}", file).Replace("{dir}", dir).Replace("{missing}", missing);
        try
        {
            // The line is split on spaces before the paths are filled in, so a temporary path with
            // a space in it stays one argument. No shell takes part, so '' has to be turned into
            // an empty argument here.
            var args = commandLine.Split(' ').Select(a => a == "''" ? "" : Fill(a)).ToArray();
            var (code, options, errors) = Run(args);
            Assert.Equal((CommandLine.UsageError, (AppOptions?)null), (code, options));
            // The first line alone is compared; the pointer to the help after it is checked by the
            // tests above.
            Assert.Equal("soakline: " + Fill(expected), errors.Split('\n')[0].TrimEnd());
            // The checks leave nothing behind.
            Assert.Equal([file], Directory.GetFileSystemEntries(dir));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void AFileToWriteIsCheckedWithoutTouchingIt()
    {
        var dir = Directory.CreateTempSubdirectory("soakline-cli-").FullName;
        try
        {
            var kept = Path.Combine(dir, "kept.rec");
            File.WriteAllText(kept, "old");
            // An existing file may be named for recording, and a shots folder may be missing
            // together with its parent.
            var (code, options, errors) = Run("--autoplay", "--record", kept, "--shots", Path.Combine(dir, "new", "shots"));
            Assert.True(code == 0, errors);
            Assert.Equal(kept, options!.RecordFile);
            Assert.Equal("old", File.ReadAllText(kept));
            // The parent is checked, not new/shots itself, so making even the first folder of the
            // path would fail the test.
            Assert.False(Directory.Exists(Path.Combine(dir, "new")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
