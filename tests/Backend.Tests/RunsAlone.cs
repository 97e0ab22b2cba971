namespace Orvane.Backend.Tests;

/// <summary>
/// Tests that need the process to themselves: they change its umask, or count SQLite's locks, which the stop of
/// another test's server (closing the pooled connections of every database) can take for a moment.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
