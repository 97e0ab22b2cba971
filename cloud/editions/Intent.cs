namespace Orvane.CloudConnectorModule;

/// <summary>How the application was launched: the customer and project to start with and whether they are locked.</summary>
public class Intent
{
    public string CustomerId { get; set; } = "";
    public bool IsCustomerLocked { get; set; }
    public string? VoucherId { get; set; } = "";
    public OpenMode OpenMode { get; set; } = OpenMode.None;
    public long? ProjectId { get; set; }
    public bool IsProjectLocked { get; set; }

    /// <summary>The empty intent of every desktop and mobile launch.</summary>
    public static Intent Create() => new();

    public override string ToString() =>
        $"CustomerId: {CustomerId}\nCustomerLock: {IsCustomerLocked}\nVoucherId: {VoucherId}\nOpenMode: {OpenMode}\nProjectId: {ProjectId?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? ""}\nProjectLock: {IsProjectLocked}";
}
