namespace Orvane.Backend.Records;

/// <summary>A consumed token-transfer voucher; its payload is a fresh bearer token.</summary>
internal sealed record Voucher(string Id, string FirstName, string LastName, string Email, string UserName, string Payload, string? Continue, DateTimeOffset Created);
