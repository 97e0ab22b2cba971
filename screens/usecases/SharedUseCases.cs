using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.CloudConnectorModule.Scripts;

namespace Orvane.Screens.UseCases;

/// <summary>The use cases of the connector a screen is given; none when it is no cloud connector or its cloud side has not been built.</summary>
public static class SharedUseCases
{
    public static UseCase<CatalogPublication>? Catalog(CloudConnectorBase? connector) => From(connector, c => c.CatalogUseCase);
    public static UseCase<CustomerFocusPublication>? CustomerFocus(CloudConnectorBase? connector) => From(connector, c => c.CustomerFocusUseCase);
    public static UseCase<PricingPublication>? Pricing(CloudConnectorBase? connector) => From(connector, c => c.PricingUseCase);
    public static UseCase<ProjectPublication>? Project(CloudConnectorBase? connector) => From(connector, c => c.ProjectUseCase);
    public static ExplorerUseCase? Explorer(CloudConnectorBase? connector) => From(connector, c => c.ExplorerUseCase);

    static T? From<T>(CloudConnectorBase? connector, Func<CloudConnector, T> useCase) where T : class
    {
        if (connector is not CloudConnector cloud) return null;
        // A connector whose cloud side is not built yet refuses; the screen then keeps the use case it was given, if any.
        try { return useCase(cloud); }
        catch (InvalidOperationException) { return null; }
    }
}
