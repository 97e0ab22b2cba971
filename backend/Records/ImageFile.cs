namespace Orvane.Backend.Records;

/// <summary>A stored picture: thumbnails and company logos.</summary>
internal sealed record ImageFile(long Id, string FileName, string FileExtension, long FileSize, string? StorageUrl, DateTimeOffset Created);
