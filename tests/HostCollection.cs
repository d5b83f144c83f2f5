namespace Soakline.Tests;

/// <summary>The running host is static state: tests that run one share this collection and run one at a time.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public class HostCollection { }
