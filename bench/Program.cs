/*
 * Turns the command line into a row of benchmark runs, carried out from left to right. Each name
 * is looked up only when its turn comes, so an unknown one stops the row after the earlier
 * benchmarks have already run. The exit code is 0 when all ran, 1 when a benchmark failed and 2
 * for a bad argument.
 */
namespace Soakline.Bench;

/// <summary>Runs the named benchmarks and prints their figures; with no name, the table of them all.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is [ColdStartBench.BareWindowArgument]) return ColdStartBench.BareWindow();
        var benches = BenchRegistry.All;
        var wanted = args.Length == 0 ? ["all"] : args;
        for (int i = 0; i < wanted.Length; i++)
        {
            string name = wanted[i];
            if (!benches.TryGetValue(name, out var bench))
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", benches.Keys)}");
                return 2;
            }
            // A number after a name belongs to that name; the i++ after the counted run steps over
            // it, or it would be looked up as a benchmark next.
            int? count = i + 1 < wanted.Length && int.TryParse(wanted[i + 1], out int n) ? n : null;
            if (count != null && bench is not ICountedBench)
            {
                Console.Error.WriteLine($"benchmark '{name}' takes no count");
                return 2;
            }
            Console.WriteLine($"== {name}");
            try
            {
                if (count is int c) { ((ICountedBench)bench).Run(c); i++; }
                else bench.Run();
            }
            catch (BenchFailedException e)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
        }
        return 0;
    }
}
