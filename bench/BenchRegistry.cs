using System.Reflection;

namespace Soakline.Bench;

/// <summary>A benchmark runnable by name: `dotnet run -c Release --project bench -- NAME`.</summary>
public interface IBench
{
    string Name { get; }
    void Run();
}

/// <summary>A benchmark that takes a count after its name: <c>endurance 8</c>.</summary>
public interface ICountedBench
{
    void Run(int count);
}

/// <summary>A benchmark that missed a goal it must hold; the run ends with a failing status.</summary>
public sealed class BenchFailedException(string message) : Exception(message);

/// <summary>Every benchmark in this assembly, found by type, keyed by its name.</summary>
public static class BenchRegistry
{
    public static readonly SortedDictionary<string, IBench> All = Discover();

    private static SortedDictionary<string, IBench> Discover()
    {
        var found = new SortedDictionary<string, IBench>(StringComparer.Ordinal);
        foreach (var type in typeof(BenchRegistry).Assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(IBench).IsAssignableFrom(type)) continue;
            var bench = (IBench)Activator.CreateInstance(type)!;
            found[bench.Name] = bench;
        }
        return found;
    }
}
