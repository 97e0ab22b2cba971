using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.UseCases;

namespace Orvane.Screens.Toolbar;

/// <summary>The toolbar's price: the first price category of the dealer's pricing data set, priced on the open project.</summary>
public class ProjectNavbar : Component
{
    ProjectSceneRegistry? _projectSceneRegistry;
    PricingPublication? _pricingPublication;

    public NotificationProperty<int> CurrentPrice { get; private set; } = new();

    /// <summary>The currency of the last pricing query.</summary>
    public string Currency { get; private set; } = "";

    /// <summary>The pricing use case read; the connector's when not set.</summary>
    public UseCase<PricingPublication>? PricingUseCase { get; set; }

    protected override void OnCreated()
    {
        _projectSceneRegistry = ProjectSceneRegistry.Find(Transform);
        CurrentPrice = new NotificationProperty<int> { Value = 0 };
    }

    protected override void OnStarted()
    {
        PricingUseCase ??= SharedUseCases.Pricing(_projectSceneRegistry?.CloudConnector);
        PricingUseCase?.Subscribe(this, OnPublish);
    }

    protected override void OnDestroyed() => PricingUseCase?.Unsubscribe(this);

    public void OnPublish(bool success, PricingPublication? publication)
    {
        if (!success || publication is null) return;
        _pricingPublication = publication;
        QueryPricing();
    }

    /// <summary>Prices the project as it is now; wired to every edit, undo, redo and opening.</summary>
    public void QueryPricing()
    {
        if (_pricingPublication?.PricingFileData is not { } data) return;
        var query = new PricingQuery(data);
        _projectSceneRegistry?.QarvoEditor?.Workspace.Query(query);
        Currency = query.Currency;
        CurrentPrice.Value = query.Prices.Count > 0 ? (int)Math.Truncate(query.Prices[0]) : 0;
    }
}
