using Soakline.App.Cli;
using Soakline.App.Commands;
using Soakline.Content.Assets;
using Soakline.Platform.Content;
using Soakline.App.Running;

namespace Soakline.App;

public static class Program
{
    public static int Main(string[] args)
    {
        return CommandLine.Run(args, new CommandLine.Handlers(Play, Validate, Stats));
    }

    private static int Play(AppOptions options)
    {
        using var scratch = ScratchDataFolder.For(ref options);
        return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
    }

    /// <summary>Checks every shipped resource (or the files named) and prints each problem.</summary>
    private static int Validate(IReadOnlyList<string> files)
    {
        AssetCatalog.RegisterAll();
        return ContentValidator.Run(files.ToArray(), Console.Out, new LevelTrial());
    }

    private static int Stats(string? dataDir, bool json) => StatsCommand.Run(dataDir, Console.Out, json: json);
}
