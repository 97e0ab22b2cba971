namespace Orvane.FoundationModule;

/// <summary>Display units of lengths; stored by name.</summary>
public enum Unit
{
    MM = 0,
    CM = 1,
    M = 2,
    IN = 3,
}
