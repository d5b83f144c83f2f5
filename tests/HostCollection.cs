namespace Soakline.Tests;

/// <summary>Tests that run a <c>GameHost</c> share this collection: the current world is static.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public class HostCollection { }
