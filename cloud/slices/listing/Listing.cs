namespace Orvane.CloudConnectorModule.ListingSlice.Models;

/// <summary>A catalog listing of an edition.</summary>
public class Listing
{
    public long Id { get; set; }
}
