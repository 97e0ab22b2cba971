/*
 * Starts a run on each successful account publication, asks for the markers of the current realm
 * in a guest session, and wraps the list it holds in a new publication.
 */
using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.CloudConnectorModule.Library;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.Requests;

namespace Orvane.CloudConnectorModule.MarkerSlice.UseCases;

/// <summary>Reads the realm's markers after every successful account publication.</summary>
public class CustomerMapUseCase : UseCase<CustomerMapPublication>
{
    List<Marker> _markers = new();

    public CustomerMapUseCase(ICloudConnector connector, AccountUseCase accountUseCase) : base(connector) =>
        accountUseCase.Subscribe(this, OnAccountPublished);

    void OnAccountPublished(bool success, AccountPublication? publication)
    {
        if (success) Run();
    }

    protected override void Execute() =>
        WithGuestCloud(new GuestReadsMarkersByRealm(FlavorSymbol.GetRealmId()), OnMarkersLoaded);

    void OnMarkersLoaded(Result result, Multiple<Marker>? answer)
    {
        // A failed or missing answer leaves the list from the last good read in place, or the
        // initial empty one; only the reported flag tells the two cases apart.
        if (result.Success && answer is not null) _markers = answer.Objects;
        Report(result.Success && answer is not null);
    }

    protected override CustomerMapPublication Finish() => new(_markers);
}
