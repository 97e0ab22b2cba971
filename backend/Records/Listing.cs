namespace Orvane.Backend.Records;

/// <summary>An item placed in a category for one edition.</summary>
internal sealed record Listing(long Id, long ItemId, string FlavorId, long CategoryId, int OrderWeight);
