namespace Soakline.Tests;

/// <summary>Tests that run a <c>GameHost</c> share this collection: the host and the current world are static.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public class HostCollection { }
