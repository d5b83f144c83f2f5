namespace Soakline.Platform.Core;

/// <summary>A world service that holds a binding (a store, a sink, a content root) rather than state of a run:
/// a world made on a thread starts with what the thread's current world had bound.</summary>
public interface ICarriedWorldService : IWorldService
{
    /// <summary>This binding for the new world <paramref name="world"/>.</summary>
    IWorldService CarryTo(World world);
}
