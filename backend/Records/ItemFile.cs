namespace Orvane.Backend.Records;

/// <summary>A file of a catalog item: a texture, a project document or a macro.</summary>
internal sealed record ItemFile(long Id, string FileName, string FileExtension, long FileSize, string? StorageUrl, DateTimeOffset Created, long ItemId);
