/*
 * Turns an argument array into either a list of usage errors or one call of a handler supplied by
 * the caller. Run asks Build for the command tree, parses against it and stops if an error is
 * left; otherwise Invoke reaches the action of the chosen command. Input is judged in two steps:
 * the Parse methods check one value at a time as each option's CustomParser, and the validator on
 * the root command checks combinations. Actions and validator look values up by option instance,
 * so the object added to a command must be the one they ask for.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;

namespace Soakline.App.Cli;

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
        var parse = Build(handlers).Parse(args);
        var errors = error ?? Console.Error;
        // Errors are answered before Invoke, which would otherwise handle them with the library's
        // own report and exit code.
        if (parse.Errors.Count > 0)
        {
            foreach (var e in parse.Errors) errors.WriteLine($"soakline: {Soakline.Platform.Content.ProblemLine.Of(e.Message)}");
            // The hint names the command the user reached: a mistake after "stats" points to
            // 'soakline stats --help', one among the play options to 'soakline --help'.
            var command = parse.CommandResult.Command is RootCommand ? "soakline" : $"soakline {parse.CommandResult.Command.Name}";
            errors.WriteLine($"Run '{command} --help' for the options.");
            return UsageError;
        }
        // Invoke returns what the action returned, so a handler's exit code becomes the result of
        // Run.
        return parse.Invoke(new InvocationConfiguration { Output = output ?? Console.Out, Error = errors });
    }

    /// <summary>
    /// Builds the whole tree without running anything; the handlers are only captured by the
    /// actions. A new play option has to be declared, listed in the root command's initialiser and
    /// copied into AppOptions, or its value never reaches Play.
    /// </summary>
    public static RootCommand Build(Handlers handlers)
    {
        var level = new Option<int?>("--level")
        {
            Description = "Play this level (presets the game manager's level)",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--level", min: 1),
        };
        var dataDir = DataDirOption();
        // Without --window the factory supplies 540x960, so the value is usable whether or not the
        // option was typed.
        var window = new Option<WindowSize>("--window")
        {
            Description = "Window size in pixels",
            HelpName = "WxH",
            DefaultValueFactory = _ => WindowSize.Default,
            CustomParser = ParseWindow,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 toggles)" };
        // The minimum is int.MinValue, so zero and negative seeds pass; only text that is no
        // 32-bit whole number is refused.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the game's random numbers for a repeatable run",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--seed", min: int.MinValue),
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (needs --seconds or --replay)" };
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
        var shots = new Option<string?>("--shots") { Description = "With --autoplay in the window: save a picture of each level's key moments into DIR", HelpName = "DIR" };
        var watch = new Option<bool>("--watch") { Description = "Replay the level whenever a content file is saved (for level designers)" };
        var record = new Option<string?>("--record") { Description = "Record the pointer input to FILE", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Replay pointer input recorded in FILE", HelpName = "FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the window to FILE and quit", HelpName = "FILE" };
        // The option's type is a plain float while ParseSeconds gives null on bad text, hence the
        // fallback to 1. That fallback is never played with, because the error ParseSeconds added
        // makes Run stop.
        var at = new Option<float>("--at")
        {
            Description = "Game seconds before the screenshot",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => 1f,
            CustomParser = r => ParseSeconds(r, "--at", allowZero: true) ?? 1f,
        };
        var scene = new Option<string?>("--scene") { Description = "Load this scene of the build list, by name or path (e.g. Showcase or scenes/Showcase)", HelpName = "NAME" };

        var root = new RootCommand("Soakline: steer a sponge down a track, soak up colours, get squeezed.")
        {
            level, dataDir, window, fullscreen, seed, headless, seconds, frames, autoplay, skip, levels, shots, watch, record, replay, screenshot, at, scene,
        };
        // Rules that involve more than one option live here, since a value's own parser sees only
        // its own text. Each broken rule adds its own error, so one run can report several.
        root.Validators.Add(result =>
        {
            // A value its own parser refused is reported by that parser; reading it here would throw.
            bool Given(Option option) => result.GetResult(option) is { Implicit: false };
            bool isHeadless = result.GetValue(headless);
            bool isAutoplay = result.GetValue(autoplay);
            // A headless run needs something that ends it: a time limit, a recording or the bot.
            // Given asks only whether the option was typed, so "--headless --seconds abc" is told
            // about the bad number and not also that --seconds is missing.
            if (isHeadless && !Given(seconds) && !Given(replay) && !isAutoplay)
                result.AddError("--headless needs --seconds S (or --replay FILE, or --autoplay)");
            if (!isAutoplay && Given(skip)) result.AddError("--skip goes with --autoplay");
            if (!isAutoplay && Given(levels)) result.AddError("--levels goes with --autoplay");
            if (isAutoplay && Given(replay)) result.AddError("--autoplay and --replay cannot be used together");
            if (isHeadless && result.GetValue(watch)) result.AddError("--watch needs the window; drop --headless");
            // Pictures need both the bot and a window, so either "--shots d" alone or "--shots d
            // --autoplay --headless" breaks the rule.
            if (Given(shots) && (isHeadless || !isAutoplay)) result.AddError("--shots goes with --autoplay in the window");
            if (isHeadless && result.GetValue(screenshot) != null) result.AddError("--screenshot needs the window; drop --headless");
            if (isHeadless && Given(frames)) result.AddError("--frames counts the window's frames; drop --headless (or use --seconds)");
            if (isHeadless && result.GetValue(fullscreen)) result.AddError("--fullscreen needs the window; drop --headless");
            if (result.GetValue(record) != null && result.GetValue(replay) != null) result.AddError("--record and --replay cannot be used together");
            // Headless recording is allowed with --autoplay because the bot then supplies the
            // pointer input; without it there is no finger to record.
            if (isHeadless && !isAutoplay && result.GetValue(record) != null) result.AddError("--record records the window's finger (or the bot's); drop --headless");
        });
        // Values are read only when the action runs, which Run allows only after a parse without
        // errors, so no refused value is asked for here. Options left out and without a default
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
        }));

        // ZeroOrMore lets "validate" stand without names; the handler then gets an empty list, not
        // null.
        var files = new Argument<string[]>("files") { Description = "Resource files to check (default: every resource)", Arity = ArgumentArity.ZeroOrMore };
        var validate = new Command("validate", "Check the game's resources and print each problem") { files };
        validate.SetAction(parse => handlers.Validate(parse.GetValue(files) ?? []));
        root.Add(validate);

        // The stats command owns a separate --data-dir instance and its action reads that one, not
        // the play option of the same name.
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
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The position in ColourNames is the result, after trimming and lowering the case: "Red"
        // gives 1. An unknown name gives -1, which becomes an error and null.
        int index = Array.IndexOf(ColourNames, text.Trim().ToLowerInvariant());
        if (index < 0) result.AddError($"--skip wants purple, red or green; got '{text}'");
        return index < 0 ? null : index;
    }

    /// <summary>
    /// The order is part of the meaning, because the index is handed on as AppOptions.Skip; moving
    /// a name would make the bot avoid another colour.
    /// </summary>
    public static readonly string[] ColourNames = ["purple", "red", "green"];

    /// <summary>
    /// Makes a new option on each call, so the root and stats commands share the wording and checks
    /// but not the instance.
    /// </summary>
    private static Option<string?> DataDirOption() => new("--data-dir")
    {
        Description = "Folder for progress, analytics and screenshots",
        HelpName = "DIR",
        CustomParser = ParseDataDir,
    };

    /// <summary>A folder, or a name one can be made at: not blank, not a file, a usable path.</summary>
    private static string? ParseDataDir(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError("--data-dir wants a folder; got an empty name");
            return null;
        }
        // GetFullPath is called for its exceptions as much as its result: a malformed path throws
        // here and becomes a usage error. A folder that does not exist yet passes, as File.Exists
        // is false for it, and nothing is created.
        try
        {
            if (File.Exists(Path.GetFullPath(text)))
            {
                result.AddError($"--data-dir wants a folder; '{text}' is a file");
                return null;
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            result.AddError($"--data-dir wants a folder; '{text}' is not a usable path");
            return null;
        }
        // The text is handed on as typed, so a relative folder stays relative.
        return text;
    }

    /// <summary>
    /// Shared by the whole-number options; on failure it adds the error itself and returns null, so
    /// callers need no check of their own.
    /// </summary>
    private static int? ParseInt(ArgumentResult result, string name, int min)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Only a leading sign and digits are accepted, in the same way under every system culture:
        // "-5" parses, while "1,000", "2.0" and " 3" do not. Numbers beyond 32 bits fail as well.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min) return value;
        // The wording knows two cases, a minimum of 1 and no limit; another minimum would need its
        // own text to be named in the message.
        result.AddError(min == 1 ? $"{name} wants a whole number of 1 or more; got '{text}'" : $"{name} wants a whole number; got '{text}'");
        return null;
    }

    private static float? ParseSeconds(ArgumentResult result, string name, bool allowZero)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The finite check is needed because float parsing accepts "NaN" and turns "1e39" into
        // infinity, a time that would never come. Zero passes only for --at, where it asks for a
        // picture at the start; "1e2" is read as 100.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            && (value > 0f || (allowZero && value == 0f)))
            return value;
        result.AddError($"{name} wants a number of seconds {(allowZero ? "(0 or more)" : "above 0")}; got '{text}'");
        return null;
    }

    private static WindowSize ParseWindow(ArgumentResult result)
    {
        // A missing token stays null here, which TryParse refuses like blank text.
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
        if (WindowSize.TryParse(text, out var size)) return size;
        // The limits in this message repeat those tested in WindowSize.TryParse, so the two must
        // be changed together.
        result.AddError($"--window wants WIDTHxHEIGHT in pixels (64 to 16384 each), e.g. 540x960; got '{text}'");
        return WindowSize.Default;
    }
}
