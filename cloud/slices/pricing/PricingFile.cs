namespace Orvane.CloudConnectorModule.PricingSlice.Models;

/// <summary>The pricing data set's file.</summary>
public class PricingFile : Asset
{
}
