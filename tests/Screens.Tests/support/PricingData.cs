using System.Globalization;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.PricingSlice.Models;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.QarvoEditorModule.Usages;

namespace Orvane.Screens.Tests.Support;

/// <summary>Pricing data sets made so that the open project costs given amounts per category.</summary>
public static class PricingData
{
    public const string Currency = "EUR";

    static readonly string[] _datasets =
    [
        PricingQuery.FacingDataset, PricingQuery.BaseDataset, PricingQuery.HangerDataset, PricingQuery.InnerDrawerDataset,
        PricingQuery.OuterDrawerDataset, PricingQuery.DoorDataset, PricingQuery.SlidingDoorDataset, PricingQuery.ShutterDataset,
        PricingQuery.LineNodeDataset,
    ];

    /// <summary>A data set with one category per factor, each part priced at that factor per piece.</summary>
    public static JsonObject PerPiece(params double[] factors)
    {
        var categories = new JsonArray();
        for (int i = 0; i < factors.Length; i++) categories.Add(new JsonObject { ["Name"] = "Kategorie " + (i + 1) });
        var prices = new JsonArray();
        foreach (var name in _datasets)
        {
            var perCategory = new JsonArray();
            foreach (var f in factors)
                perCategory.Add(new JsonObject { ["QuantityFactor"] = f, ["AreaFactor"] = 0.0, ["LengthFactor"] = 0.0, ["DepthFactor"] = 0.0 });
            prices.Add(new JsonObject { ["Name"] = name, ["Factors"] = perCategory });
        }
        return new JsonObject { ["Categories"] = categories, ["Prices"] = prices, ["Currency"] = Currency, ["Notice"] = "Unverbindlich" };
    }

    /// <summary>A data set whose categories price the open project at the totals (a hair above, so that truncation is exact).</summary>
    public static JsonObject ForTotals(Workspace workspace, params double[] totals)
    {
        var probe = new PricingQuery(PerPiece(1));
        workspace.Query(probe);
        double pieces = probe.Prices[0];
        if (pieces <= 0) throw new InvalidOperationException("The open project has no priced parts.");
        return PerPiece(totals.Select(t => t == 0 ? 0 : (t + 1e-6) / pieces).ToArray());
    }

    public static PricingPublication Publication(JsonObject? data, string customerId = "holzwerk-alder") =>
        new(new Pricing { CustomerId = customerId, Name = "Preisliste" }, data);

    public static string Format(int price) => price.ToString(CultureInfo.InvariantCulture) + " " + Currency;
}
