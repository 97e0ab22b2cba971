using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.FoundationModule.Scripts;

namespace Orvane.CloudConnectorModule.CustomerSlice.Procedures;

/// <summary>Remembers the chosen customer and focuses it, finishing before the new focus is published.</summary>
public class SwitchCustomerProcedure : Procedure<CustomerFocusPublication, CustomerFocusUseCase>
{
    public string? CustomerId { get; set; }

    protected override void Run(CustomerFocusUseCase useCase)
    {
        ModulePrefs.CloudConnector.CurrentCustomerId = CustomerId;
        useCase.Run();
        Finish();
    }
}
