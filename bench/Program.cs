namespace Soakline.Bench;

/// <summary>Runs the named benchmark (or all of them) and prints its figures.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is [ColdStartBench.BareWindowArgument]) return ColdStartBench.BareWindow();
        var benches = BenchRegistry.All;
        var wanted = args.Length == 0 ? benches.Keys.ToArray() : args;
        foreach (var name in wanted)
        {
            if (!benches.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", benches.Keys)}");
                return 2;
            }
            Console.WriteLine($"== {name}");
            run();
        }
        return 0;
    }
}
