using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.Library;
using Orvane.CloudConnectorModule.PricingSlice.Models;
using Orvane.CloudConnectorModule.PricingSlice.Requests;

namespace Orvane.CloudConnectorModule.PricingSlice.UseCases;

/// <summary>
/// Reads the focused customer's first price table and its pricing file after every successful focus. A run
/// that finds a record publishes twice: first the record alone, then with the file's data set.
/// </summary>
public class PricingUseCase : CustomerFocusFollower<PricingPublication>
{
    Pricing? _pricing;
    JsonObject? _pricingFileData;

    public PricingUseCase(ICloudConnector connector, CustomerFocusUseCase customerFocusUseCase) : base(connector, customerFocusUseCase)
    {
    }

    protected override void Execute()
    {
        _pricing = null;
        _pricingFileData = null;
        WithGuestCloud(new ReadPricingsByCustomer(FocusedCustomerId), OnPricingsLoaded);
    }

    void OnPricingsLoaded(Result result, Multiple<Pricing>? answer)
    {
        if (!result.Success || answer is null || answer.Objects.Count == 0)
        {
            Report(false);
            return;
        }
        OnPricingLoaded(answer.Objects[0]);
    }

    void OnPricingLoaded(Pricing pricing)
    {
        _pricing = pricing;
        // Reported before the file is asked for, so the record alone is published at once.
        Report(true);
        if (pricing.PricingFile is { } file) WithStorage(new ReadAssetAsJson { Asset = file }, OnPricingFileLoaded);
    }

    void OnPricingFileLoaded(Result result, JsonObject? data)
    {
        if (result.Success) _pricingFileData = data;
        Report(result.Success);
    }

    protected override PricingPublication Finish() => new(_pricing!, _pricingFileData);
}
