/*
 * Passes the arguments to the command line with three handlers, for playing, validating and
 * statistics, and returns its result as the process exit code.
 */
using Soakline.App.Running;
using Soakline.Content.Assets;
using Soakline.Platform.Content;
using Soakline.Runner.Cli;
using Soakline.Runner.Commands;
using Soakline.Runner.Recording;
using Soakline.Runner.Running;

namespace Soakline.App;

public static class Program
{
    public static int Main(string[] args)
    {
        return CommandLine.Run(args, new CommandLine.Handlers(Play, Validate, Stats));
    }

    private static int Play(AppOptions options)
    {
        // Runs first because it may replace the options that the steps below read; on failure
        // nothing is played and the exit code is 2.
        if (!RecordingPlan.Prepare(ref options, out var replay, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        // Also takes the options by reference, so it precedes the run, and is disposed only once
        // the run has returned.
        using var scratch = ScratchDataFolder.For(ref options);
        return options.Headless ? HeadlessRun.Run(options, replay) : WindowRun.Run(options, replay);
    }

    /// <summary>Checks every shipped resource (or the files named) and prints each problem.</summary>
    private static int Validate(IReadOnlyList<string> files)
    {
        AssetCatalog.RegisterAll();
        return ContentValidator.Run(files.ToArray(), Console.Out, new LevelTrial());
    }

    /// <summary>
    /// Needs no asset registration here, as StatsCommand.Run does its own; gives 1 if anything
    /// could not be read.
    /// </summary>
    private static int Stats(string? dataDir, bool json) => StatsCommand.Run(dataDir, Console.Out, json: json);
}
