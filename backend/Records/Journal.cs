namespace Orvane.Backend.Records;

/// <summary>A change counter of one record kind for a realm, customer, edition and language.</summary>
internal sealed record Journal(long Id, string RealmId, string? CustomerId, string? FlavorId, string? LanguageCode, string Name, long Version);
