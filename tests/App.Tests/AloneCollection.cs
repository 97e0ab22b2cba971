namespace Orvane.App.Tests;

/// <summary>Tests that read process-wide figures (what the process allocates) run while no other test does.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
