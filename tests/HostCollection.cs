namespace Soakline.Tests;

/// <summary>Tests that run a <c>GameHost</c> share this collection: the host and <c>World.Current</c> are static.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public class HostCollection { }
