namespace Orvane.Model;

/// <summary>The outcome of a drop rule and of a field's drop chain.</summary>
public enum DependencyResult
{
    /// <summary>The drop goes on.</summary>
    ItemOk = 0,
    /// <summary>A rule took the item; the rest of the chain and the slot assignment are skipped.</summary>
    ItemConsumed = 1,
}
