namespace Orvane.Backend.Records;

/// <summary>The price table file of a pricing record.</summary>
internal sealed record PricingFile(long Id, string FileName, string FileExtension, long FileSize, string? StorageUrl, DateTimeOffset Created);
