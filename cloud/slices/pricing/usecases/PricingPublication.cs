using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.PricingSlice.Models;

namespace Orvane.CloudConnectorModule.PricingSlice.UseCases;

/// <summary>The focused customer's price table record and, once loaded, its pricing data set.</summary>
public class PricingPublication : IPublication
{
    public const string DefaultCustomerId = "default";

    public Pricing Pricing { get; }

    /// <summary>None in the first publication of a run, the data set in the second.</summary>
    public JsonObject? PricingFileData { get; }

    public PricingPublication(Pricing pricing, JsonObject? pricingFileData)
    {
        Pricing = pricing;
        PricingFileData = pricingFileData;
    }

    /// <summary>False for the realm's fallback price table, owned by "default".</summary>
    public bool HasPricingData => (Pricing.Customer?.Id ?? Pricing.CustomerId) != DefaultCustomerId;
}
