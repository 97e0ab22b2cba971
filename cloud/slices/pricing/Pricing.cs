using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule.PricingSlice.Models;

/// <summary>A customer's price table record; its file holds the pricing data set.</summary>
public class Pricing
{
    public long Id { get; set; }
    public string? CustomerId { get; set; }
    public Customer? Customer { get; set; }
    public long PricingFileId { get; set; }
    public PricingFile? PricingFile { get; set; }
    public string? Name { get; set; }
    public string? Description { get; set; }
    public DateTime Updated { get; set; }
}
