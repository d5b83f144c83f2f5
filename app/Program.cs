using Soakline.App.Cli;
using Soakline.App.Running;

namespace Soakline.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var root = CommandLine.Build(new CommandLine.Handlers(Play, Validate, Stats));
        return root.Parse(args).Invoke();
    }

    private static int Play(AppOptions options) => options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);

    // Placeholders until the content loader lands; they fail so that nothing mistakes them for a passed check.
    private static int Validate(IReadOnlyList<string> files)
    {
        Console.Error.WriteLine("soakline validate: not available in this build yet");
        return 3;
    }

    private static int Stats()
    {
        Console.Error.WriteLine("soakline stats: not available in this build yet");
        return 3;
    }
}
