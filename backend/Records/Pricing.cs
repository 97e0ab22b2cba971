namespace Orvane.Backend.Records;

/// <summary>A customer's price table record.</summary>
internal sealed record Pricing(long Id, string CustomerId, Customer? Customer, long PricingFileId, PricingFile? PricingFile, string Name, string? Description, DateTimeOffset Updated);
