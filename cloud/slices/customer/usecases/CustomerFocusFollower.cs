using Orvane.CloudConnectorModule.Library;

namespace Orvane.CloudConnectorModule.CustomerSlice.UseCases;

/// <summary>
/// A use case that runs again on every successful customer-focus publication, reading for the customer it
/// focuses; a failed focus leaves it as it is.
/// </summary>
public abstract class CustomerFocusFollower<TPublication> : UseCase<TPublication> where TPublication : class, IPublication
{
    /// <summary>The last successful focus publication.</summary>
    protected CustomerFocusPublication? CustomerFocusPublication { get; private set; }

    /// <summary>The id of the focused customer, the realm before any focus.</summary>
    protected string FocusedCustomerId => CustomerFocusPublication?.FocusedCustomer.Id ?? FlavorSymbol.GetRealmId();

    protected CustomerFocusFollower(ICloudConnector connector, CustomerFocusUseCase customerFocusUseCase) : base(connector) =>
        customerFocusUseCase.Subscribe(this, OnCustomerFocusPublished);

    void OnCustomerFocusPublished(bool success, CustomerFocusPublication? publication)
    {
        if (!success || publication is null) return;
        CustomerFocusPublication = publication;
        if (ShouldRun()) Run();
    }

    /// <summary>Whether this focus publication runs the use case.</summary>
    protected virtual bool ShouldRun() => true;
}
