namespace Orvane.Backend.Records;

/// <summary>A file sent with an inquiry; kept for the maker, never served by storage.</summary>
internal sealed record InquiryFile(long Id, string FileName, string FileExtension, long FileSize, string? StorageUrl, DateTimeOffset Created, long InquiryId);
