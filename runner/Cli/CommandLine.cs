/*
 * Turns the program's arguments into a call of one of three handlers and gives back that handler's
 * exit code. Build declares the options, the two subcommands and the rules between options; Run
 * parses against that tree and invokes the chosen action only when no error was found. Values are
 * checked during parsing: a custom parser that refuses one adds an error to the result and returns
 * a filler, which no handler sees because Run stops first. An option object is both declaration
 * and key, so validators and actions must read values through the very instances that were added
 * to the command.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Soakline.Game;

namespace Soakline.Runner.Cli;

/// <summary>The soakline command line: play options on the root command, and the validate and stats commands.</summary>
public static class CommandLine
{
    /// <summary>What each command runs; each returns the process exit code.</summary>
    public sealed record Handlers(Func<AppOptions, int> Play, Func<IReadOnlyList<string>, int> Validate, Func<string?, bool, int> Stats);

    /// <summary>The exit code of a command line that could not be understood.</summary>
    public const int UsageError = 2;

    /// <summary>Parses and runs the command line. A usage error prints its line (one per mistake) and where
    /// to find the options, and returns <see cref="UsageError"/>; nothing runs.</summary>
    public static int Run(string[] args, Handlers handlers, TextWriter? output = null, TextWriter? error = null)
    {
        // Custom parsers and validators add to the same error list, so one pass can report several
        // mistakes, each on its own line.
        var parse = Build(handlers).Parse(args);
        var errors = error ?? Console.Error;
        if (parse.Errors.Count > 0)
        {
            foreach (var e in parse.Errors) errors.WriteLine($"soakline: {Soakline.Platform.Content.ProblemLine.Of(e.Message)}");
            // The hint names the command that was being parsed: a mistake after stats gives
            // 'soakline stats --help'. The root is written out because a RootCommand takes its
            // name from the executable.
            var command = parse.CommandResult.Command is RootCommand ? "soakline" : $"soakline {parse.CommandResult.Command.Name}";
            errors.WriteLine($"Run '{command} --help' for the options.");
            return UsageError;
        }
        // The two writers serve the parser library's own text, such as help. The handlers are not
        // passed them, and their return value comes back through Invoke.
        return parse.Invoke(new InvocationConfiguration { Output = output ?? Console.Out, Error = errors });
    }

    /// <summary>
    /// Makes a fresh tree on each call and runs nothing itself. A new play option needs three steps
    /// here: declare it, list it in the root command, and copy it into AppOptions.
    /// </summary>
    public static RootCommand Build(Handlers handlers)
    {
        // Nullable, so that no --level stays null and can be told from a typed number. With min 1,
        // '--level 0' is refused.
        var level = new Option<int?>("--level")
        {
            Description = "Play this level (winning it never lowers the saved level)",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--level", min: 1),
        };
        var dataDir = DataDirOption();
        // Has a value even when not typed, so the rules below ask whether it was given, not what
        // it holds.
        var window = new Option<WindowSize>("--window")
        {
            Description = "Window size in pixels",
            HelpName = "WxH",
            DefaultValueFactory = _ => WindowSize.Default,
            CustomParser = ParseWindow,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 toggles)" };
        // The lowest int as minimum lets negative seeds through, and ParseInt words its messages
        // by it.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the game's random numbers for a repeatable run",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--seed", min: int.MinValue),
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (needs --seconds or --replay)" };
        // Zero is refused here, while --at below accepts it.
        var seconds = new Option<float?>("--seconds")
        {
            Description = "Quit after this many seconds of game time",
            HelpName = "S",
            CustomParser = r => ParseSeconds(r, "--seconds", allowZero: false),
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after this many frames in the window (1: as soon as the first frame is shown)",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--frames", min: 1),
        };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let a bot play through the finger, to win (or to lose, with --skip)" };
        var skip = new Option<int?>("--skip")
        {
            Description = "With --autoplay: keep away from this colour (purple, red or green), to lose on purpose",
            HelpName = "COLOUR",
            CustomParser = ParseColour,
        };
        var levels = new Option<int?>("--levels")
        {
            Description = "With --autoplay: how many levels to play, one after the other (headless default 1)",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--levels", min: 1),
        };
        // PathOption runs its check while the line is parsed, so parsing itself touches the disk:
        // FolderToWrite makes a probe file in the nearest folder that exists and removes it again.
        var shots = PathOption("--shots", "With --autoplay in the window: save a picture of each level's key moments into DIR", "DIR", PathChecks.FolderToWrite);
        var watch = new Option<bool>("--watch") { Description = "Replay the level whenever a content file is saved (for level designers)" };
        var record = PathOption("--record", "Record the pointer input (with the level, the seed and the window size) to FILE", "FILE", PathChecks.FileToWrite);
        var replay = PathOption("--replay", "Replay a recording: its level, with its seed, at its window size", "FILE", PathChecks.FileToRead);
        var screenshot = PathOption("--screenshot", "Save a PNG of the window to FILE and quit", "FILE", PathChecks.FileToWrite);
        // The property is not nullable, so the null that ParseSeconds returns after an error is
        // turned into 1; the error still keeps that value from being used.
        var at = new Option<float>("--at")
        {
            Description = "Game seconds before the screenshot",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => 1f,
            CustomParser = r => ParseSeconds(r, "--at", allowZero: true) ?? 1f,
        };
        var verbose = new Option<bool>("--verbose") { Description = "Also show the window library's own log lines" };
        var scene = new Option<string?>("--scene") { Description = "Load this scene of the build list, by name or path (e.g. Showcase or scenes/Showcase)", HelpName = "NAME" };

        // An option missing from this list would not be recognised on the command line, even
        // though it is declared above.
        var root = new RootCommand("Soakline: steer a sponge down a track, soak up colours, get squeezed.")
        {
            level, dataDir, window, fullscreen, seed, headless, seconds, frames, autoplay, skip, levels, shots, watch, record, replay, screenshot, at, scene, verbose,
        };
        // Holds the rules between options, which no single parser can check. Given is true only
        // for an option that was typed: one filled in from its default has an implicit result, and
        // an absent one without a default has none.
        root.Validators.Add(result =>
        {
            // A value its own parser refused is reported by that parser; reading it here would throw.
            bool Given(Option option) => result.GetResult(option) is { Implicit: false };
            // Flags are read by value, so '--headless false' counts as not headless. Options that
            // carry a value are tested with Given instead, which does not read the value.
            bool isHeadless = result.GetValue(headless);
            bool isAutoplay = result.GetValue(autoplay);
            bool refused = false;
            // Adds the error and carries on, so that each broken rule is reported, and remembers
            // that something was refused for the last rule.
            void Refuse(string message) { result.AddError(message); refused = true; }
            if (!isAutoplay && Given(skip)) Refuse("--skip goes with --autoplay");
            if (!isAutoplay && Given(levels)) Refuse("--levels goes with --autoplay");
            if (isAutoplay && Given(replay)) Refuse("--autoplay and --replay cannot be used together");
            if (isHeadless && result.GetValue(watch)) Refuse("--watch needs the window; drop --headless");
            // Two conditions in one message: --shots fails without --autoplay, and also with
            // --autoplay when --headless is there.
            if (Given(shots) && (isHeadless || !isAutoplay)) Refuse("--shots goes with --autoplay in the window");
            if (isHeadless && Given(screenshot)) Refuse("--screenshot needs the window; drop --headless");
            // Given matters here, since --at has a default of 1 second: testing the value would
            // refuse each run that has no screenshot.
            if (Given(at) && !Given(screenshot)) Refuse("--at says when to take the --screenshot; give --screenshot FILE too");
            if (isHeadless && Given(frames)) Refuse("--frames counts the window's frames; drop --headless (or use --seconds)");
            if (isHeadless && result.GetValue(fullscreen)) Refuse("--fullscreen needs the window; drop --headless");
            if (isHeadless && Given(window)) Refuse("--window sizes the window; drop --headless (a replay takes its recorded size)");
            if (Given(record) && Given(replay)) Refuse("--record and --replay cannot be used together");
            // A headless bot run may record, because the bot supplies the pointer input.
            // '--headless --record A --replay B' breaks this rule and the one above it, and so
            // prints two lines.
            if (isHeadless && !isAutoplay && Given(record)) Refuse("--record records the window's finger (or the bot's); drop --headless");
            // Said only when nothing above was: a window option given to a headless run is the mistake to name.
            if (isHeadless && !Given(seconds) && !Given(replay) && !isAutoplay && !refused)
                result.AddError("--headless needs --seconds S (or --replay FILE, or --autoplay)");
        });
        // The int that Play returns becomes the exit code. Options left out without a default
        // arrive as null or false.
        root.SetAction(parse => handlers.Play(new AppOptions
        {
            Level = parse.GetValue(level),
            DataDir = parse.GetValue(dataDir),
            Window = parse.GetValue(window),
            Fullscreen = parse.GetValue(fullscreen),
            Seed = parse.GetValue(seed),
            Headless = parse.GetValue(headless),
            Seconds = parse.GetValue(seconds),
            Frames = parse.GetValue(frames),
            Autoplay = parse.GetValue(autoplay),
            Skip = parse.GetValue(skip),
            Levels = parse.GetValue(levels),
            Watch = parse.GetValue(watch),
            ShotsFolder = parse.GetValue(shots),
            RecordFile = parse.GetValue(record),
            ReplayFile = parse.GetValue(replay),
            ScreenshotFile = parse.GetValue(screenshot),
            ScreenshotAt = parse.GetValue(at),
            Scene = parse.GetValue(scene),
            Verbose = parse.GetValue(verbose),
        }));

        // Zero files is a valid call, so the parser raises no error for a bare 'validate'.
        var files = new Argument<string[]>("files") { Description = "Resource files to check (default: every resource)", Arity = ArgumentArity.ZeroOrMore };
        var validate = new Command("validate", "Check the game's resources and print each problem") { files };
        // The argument takes any number of words, so an unknown option would otherwise land among
        // the files. A file whose name does start with a dash can still be given as './-name'.
        validate.Validators.Add(result =>
        {
            // A word like --json is a mistaken option, not a file to look for.
            foreach (var file in result.GetValue(files) ?? [])
                if (file.StartsWith('-')) result.AddError($"validate has no option '{file}'; it takes content files (none: all of the game's content)");
        });
        // With no file named, the handler gets an empty list, not null.
        validate.SetAction(parse => handlers.Validate(parse.GetValue(files) ?? []));
        root.Add(validate);

        // A second instance for the stats command, read through its own variable; the root's
        // dataDir holds only what was given to the root.
        var statsDataDir = DataDirOption();
        var json = new Option<bool>("--json") { Description = "Print the per-level statistics as JSON, for scripts" };
        var stats = new Command("stats", "Print the saved progress and, per level, how often it was played, won and lost") { statsDataDir, json };
        stats.SetAction(parse => handlers.Stats(parse.GetValue(statsDataDir), parse.GetValue(json)));
        root.Add(stats);
        return root;
    }

    /// <summary>A liquid colour by name, as its station index: purple 0, red 1, green 2.</summary>
    private static int? ParseColour(ArgumentResult result)
    {
        // Without a token the text is empty, which ends in the error below instead of an index
        // failure.
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Case and outer spaces do not matter: ' Red ' gives 1. The error quotes the text
        // untrimmed, as it was typed.
        if (LiquidColours.TryNamed(text.Trim(), out var colour, ignoreCase: true)) return (int)colour;
        result.AddError($"--skip wants purple, red or green; got '{text}'");
        return null;
    }

    /// <summary>
    /// Builds a new option on each call, because the root and stats each need one with the same
    /// text and check.
    /// </summary>
    private static Option<string?> DataDirOption() => new("--data-dir")
    {
        Description = "Folder for progress, analytics and screenshots (bot, replay and headless runs: a fresh temporary folder, removed at the end, unless this or $SOAKLINE_DATA_DIR names one)",
        HelpName = "DIR",
        CustomParser = ParseDataDir,
    };

    /// <summary>A folder, or a name one can be made at: not blank, not a file, a usable path.</summary>
    private static string? ParseDataDir(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Tested before the path is resolved, since GetFullPath throws on empty text. An unset
        // shell variable in quotes gives just such a value.
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError("--data-dir wants a folder; got an empty name");
            return null;
        }
        try
        {
            // Only an existing file is refused. A folder that does not exist yet passes, and
            // nothing is created here.
            if (File.Exists(Path.GetFullPath(text)))
            {
                result.AddError($"--data-dir wants a folder; '{text}' is a file");
                return null;
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // A malformed path, such as one with a null character, becomes a usage error instead
            // of an exception out of the parser.
            result.AddError($"--data-dir wants a folder; '{text}' is not a usable path");
            return null;
        }
        // Returned as typed, not as the full path, so a relative folder still depends on the
        // working directory when it is used.
        return text;
    }

    /// <summary>An option naming a file or folder, checked as soon as it is parsed.</summary>
    private static Option<string?> PathOption(string name, string description, string helpName, Func<string, string?> check) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            // The check returns null for a usable path and otherwise the reason, so a missing
            // value is judged as an empty name.
            if (check(text) is not { } problem) return text;
            // The help name picks the noun: DIR gives 'folder', others 'file'. A missing x gives
            // "--replay wants a file: no such file 'x'".
            result.AddError($"{name} wants a {helpName.ToLowerInvariant() switch { "dir" => "folder", _ => "file" }}: {problem}");
            return null;
        },
    };

    /// <summary>
    /// Reads a whole number of at least min, with separate messages for text that is no number, a
    /// value below min and one beyond the int range. Callers pass either 1 or int.MinValue.
    /// </summary>
    private static int? ParseInt(ArgumentResult result, string name, int min)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Only a leading sign is allowed, so '1,000' and '2.0' fail, and the invariant culture
        // makes the result the same on each machine.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min) return value;
        // Text that parsed but fell below min skips this branch. '--seed 3000000000' does not fit
        // an int and is reported as above 2147483647; '--level -3000000000' is reported as below
        // 1.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) && IsLongNumber(text))
        {
            // More digits than a whole number holds: say so, rather than that it is not a number.
            result.AddError(text.TrimStart().StartsWith('-')
                ? $"{name} is at least {(min == 1 ? 1 : int.MinValue)}; '{text}' is too small"
                : $"{name} is at most {int.MaxValue}; '{text}' is too large");
            return null;
        }
        // The wording knows two cases, a minimum of 1 and none at all; a caller with another
        // minimum needs its own text here and above.
        result.AddError(min == 1 ? $"{name} wants a whole number of 1 or more; got '{text}'" : $"{name} wants a whole number; got '{text}'");
        return null;
    }

    /// <summary>Digits only (after a sign): a whole number, however many digits it has.</summary>
    private static bool IsLongNumber(string text)
    {
        var digits = text.Trim().TrimStart('-', '+');
        // Empty text or a lone sign has no digits and is not a number.
        if (digits.Length == 0) return false;
        // Compares with '0' to '9' because char.IsDigit would also accept the digits of other
        // scripts.
        foreach (char c in digits) if (c is < '0' or > '9') return false;
        return true;
    }

    private static float? ParseSeconds(ArgumentResult result, string name, bool allowZero)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // '2.5' and '1e2' (100) are accepted. The finite test keeps out 'Infinity', which is above
        // 0 and would set a time that never comes.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            && (value > 0f || (allowZero && value == 0f)))
            return value;
        result.AddError($"{name} wants a number of seconds {(allowZero ? "(0 or more)" : "above 0")}; got '{text}'");
        return null;
    }

    private static WindowSize ParseWindow(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
        // TryParse decides what is valid; the limits in the message below are a copy and must be
        // kept in step with it.
        if (WindowSize.TryParse(text, out var size)) return size;
        result.AddError($"--window wants WIDTHxHEIGHT in pixels (64 to 16384 each), e.g. 540x960; got '{text}'");
        // WindowSize is not nullable here, so the default stands in after an error.
        return WindowSize.Default;
    }
}
