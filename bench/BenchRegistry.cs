using System.Reflection;

namespace Soakline.Bench;

/// <summary>A benchmark runnable by name: `dotnet run -c Release --project bench -- NAME`.</summary>
public interface IBench
{
    string Name { get; }
    void Run();
}

/// <summary>Every benchmark in this assembly, found by type, keyed by its name.</summary>
public static class BenchRegistry
{
    public static readonly SortedDictionary<string, Action> All = Discover();

    private static SortedDictionary<string, Action> Discover()
    {
        var found = new SortedDictionary<string, Action>(StringComparer.Ordinal);
        foreach (var type in typeof(BenchRegistry).Assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(IBench).IsAssignableFrom(type)) continue;
            var bench = (IBench)Activator.CreateInstance(type)!;
            found[bench.Name] = bench.Run;
        }
        return found;
    }
}
