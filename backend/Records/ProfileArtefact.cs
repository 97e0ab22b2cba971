namespace Orvane.Backend.Records;

/// <summary>A file of a customer profile: gallery images, the logo file, documents.</summary>
internal sealed record ProfileArtefact(long Id, string FileName, string FileExtension, long FileSize, string? StorageUrl, DateTimeOffset Created, long ProfileId);
