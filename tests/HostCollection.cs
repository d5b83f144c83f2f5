namespace Soakline.Tests;

/// <summary>A host and its world belong to the thread that runs them, so tests that run one run side by side. Tests that
/// use what the whole process shares run one at a time: standard error taken over, or an environment variable set.</summary>
[CollectionDefinition("Process", DisableParallelization = true)]
public class ProcessCollection { }

/// <summary>Tests that start child processes run alone: between its fork and its exec a child holds copies of the
/// parent's open files, the prefs lock among them, so a store opened in that instant would find its folder taken.</summary>
[CollectionDefinition("Child processes", DisableParallelization = true)]
public class ChildProcessCollection { }
