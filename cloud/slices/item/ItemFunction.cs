namespace Orvane.CloudConnectorModule.ItemSlice.Models;

/// <summary>The calculation function of one catalog item.</summary>
public class ItemFunction
{
    public long Id { get; set; }
    public long ItemId { get; set; }
    public Item? Item { get; set; }
    public string? Function { get; set; }
    public DateTime Updated { get; set; }
}
