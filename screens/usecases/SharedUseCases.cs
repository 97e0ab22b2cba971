using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.CloudConnectorModule.Scripts;

namespace Orvane.Screens.UseCases;

/// <summary>The use cases of the scene's connector, none while the cloud side has not been built.</summary>
public static class SharedUseCases
{
    static CloudConnectorState? State(CloudConnectorBase? connector) => connector is CloudConnector ? CloudConnector.Shared : null;

    public static UseCase<CatalogPublication>? Catalog(CloudConnectorBase? connector) => State(connector)?.CatalogUseCase;
    public static UseCase<CustomerFocusPublication>? CustomerFocus(CloudConnectorBase? connector) => State(connector)?.CustomerFocusUseCase;
    public static UseCase<PricingPublication>? Pricing(CloudConnectorBase? connector) => State(connector)?.PricingUseCase;
    public static UseCase<ProjectPublication>? Project(CloudConnectorBase? connector) => State(connector)?.ProjectUseCase;
    public static ExplorerUseCase? Explorer(CloudConnectorBase? connector) => State(connector)?.ExplorerUseCase;
}
