namespace Orvane.CloudConnectorModule;

/// <summary>A file that belongs to a back-end or device record: its name, size, storage URL and creation time.</summary>
public class Asset
{
    public long Id { get; set; }
    public string? FileName { get; set; }
    public string? FileExtension { get; set; }
    public long FileSize { get; set; }

    /// <summary>The absolute URL of the file; also its key in the asset caches.</summary>
    public string? StorageUrl { get; set; }

    public DateTime Created { get; set; }
}
