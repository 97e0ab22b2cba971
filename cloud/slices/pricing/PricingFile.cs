namespace Orvane.CloudConnectorModule.PricingSlice.Models;

/// <summary>The JSON file of a price table.</summary>
public class PricingFile : Asset
{
}
