namespace Orvane.App.Tests;

/// <summary>Tests that start the process's one stand-in back end run one after the other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StandInCollection
{
    public const string Name = "StandIn";
}
