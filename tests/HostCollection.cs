namespace Soakline.Tests;

/// <summary>Tests that run a <c>GameHost</c> share the current world, so they run one at a time.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection
{
}
