namespace Soakline.Tests;

/// <summary>The running host is static state: tests that run one share this collection and run one at a time.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public class HostCollection { }

/// <summary>Tests that start child processes run alone: between its fork and its exec a child holds copies of the
/// parent's open files, the prefs lock among them, so a store opened in that instant would find its folder taken.</summary>
[CollectionDefinition("Child processes", DisableParallelization = true)]
public class ChildProcessCollection { }
