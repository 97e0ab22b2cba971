namespace Orvane.CloudConnectorModule.JournalSlice.Models;

/// <summary>A back-end change journal; the device keeps the versions it has seen.</summary>
public class Journal : IDeviceOnly
{
    public long Id { get; set; }
    public string? RealmId { get; set; }
    public string? CustomerId { get; set; }
    public string? FlavorId { get; set; }
    public string? LanguageCode { get; set; }
    public string? Name { get; set; }
    public long Version { get; set; }
}
