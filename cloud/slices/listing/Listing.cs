namespace Orvane.CloudConnectorModule.ListingSlice.Models;

/// <summary>Places one item in one category for one edition.</summary>
public class Listing
{
    public long Id { get; set; }
    public long ItemId { get; set; }
    public string? FlavorId { get; set; }
    public long CategoryId { get; set; }
    public int OrderWeight { get; set; }
}
