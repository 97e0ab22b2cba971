namespace Orvane.CloudConnectorModule.CustomerSlice.Models;

/// <summary>One key/value setting of a profile.</summary>
public class ProfileProperty
{
    public long Id { get; set; }
    public long ProfileId { get; set; }
    public Profile? Profile { get; set; }
    public string? Key { get; set; }
    public string? Value { get; set; }
}
