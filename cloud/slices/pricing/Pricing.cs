namespace Orvane.CloudConnectorModule.PricingSlice.Models;

/// <summary>A customer's pricing record with its data file.</summary>
public class Pricing
{
    public long Id { get; set; }
    public PricingFile? PricingFile { get; set; }
}
