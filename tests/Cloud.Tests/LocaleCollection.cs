namespace Orvane.Cloud.Tests;

/// <summary>Tests that set the process-wide active language run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class LocaleCollection
{
    public const string Name = "Locale";
}
