namespace Soakline.Bench;

/// <summary>Every benchmark by the name given on the command line.</summary>
public static class BenchRegistry
{
    public static readonly Dictionary<string, Action> All = new()
    {
    };
}
