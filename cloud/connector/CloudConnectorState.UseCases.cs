/*
 * Adds the launch intent and the use cases to the state that connector components share.
 * StartUseCases fills them in while the first connector initialises, and CloudConnector's
 * properties turn a slot that is still null into an exception.
 */
using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.JournalSlice.UseCases;
using Orvane.CloudConnectorModule.MarkerSlice.UseCases;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;

namespace Orvane.CloudConnectorModule.Scripts;

public sealed partial class CloudConnectorState
{
    /// <summary>How the application was launched; empty on every launch of this system.</summary>
    public Intent? Intent { get; internal set; }

    /// <summary>
    /// Null until StartUseCases assigns it, as are the slots below; code reading them directly must
    /// allow for that.
    /// </summary>
    public AccountUseCase? AccountUseCase { get; internal set; }
    public CustomerFocusUseCase? CustomerFocusUseCase { get; internal set; }
    public JournalUseCase? JournalUseCase { get; internal set; }
    public CustomerMapUseCase? CustomerMapUseCase { get; internal set; }
    public ExplorerUseCase? ExplorerUseCase { get; internal set; }
    public CatalogUseCase? CatalogUseCase { get; internal set; }
    public ProjectUseCase? ProjectUseCase { get; internal set; }
    public PricingUseCase? PricingUseCase { get; internal set; }
}
