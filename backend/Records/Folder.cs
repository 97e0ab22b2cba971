namespace Orvane.Backend.Records;

/// <summary>A user's project folder under a customer.</summary>
internal sealed record Folder(long Id, string CustomerId, long? ParentId, string Name);
