namespace Orvane.Backend.Records;

/// <summary>One key/value property of a catalog item.</summary>
internal sealed record ItemProperty(long Id, long ItemId, string Key, string Value, DateTimeOffset Created);
