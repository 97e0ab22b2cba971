namespace Orvane.CloudConnectorModule.JournalSlice.Models;

/// <summary>The back end's change counter of one record kind for a realm, customer, edition and language.</summary>
public class Journal : IDeviceOnly
{
    public long Id { get; set; }
    public string? RealmId { get; set; }
    public string? CustomerId { get; set; }
    public string? FlavorId { get; set; }
    public string? LanguageCode { get; set; }
    public string? Name { get; set; }
    public long Version { get; set; }

    /// <summary>Same realm, customer, edition, language and kind, compared exactly.</summary>
    public bool IsSameJournal(Journal other) =>
        string.Equals(RealmId, other.RealmId, StringComparison.Ordinal)
        && string.Equals(CustomerId, other.CustomerId, StringComparison.Ordinal)
        && string.Equals(FlavorId, other.FlavorId, StringComparison.Ordinal)
        && string.Equals(LanguageCode, other.LanguageCode, StringComparison.Ordinal)
        && string.Equals(Name, other.Name, StringComparison.Ordinal);
}
