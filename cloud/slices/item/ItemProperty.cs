namespace Orvane.CloudConnectorModule.ItemSlice.Models;

/// <summary>One key/value property of a catalog item.</summary>
public class ItemProperty
{
    public long Id { get; set; }
    public long ItemId { get; set; }
    public string? Key { get; set; }
    public string? Value { get; set; }
    public DateTime Created { get; set; }
}
