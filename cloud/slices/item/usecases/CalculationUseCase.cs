using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.Library;

namespace Orvane.CloudConnectorModule.ItemSlice.UseCases;

/// <summary>
/// Holds the calculations and item functions of the catalog. The back end has no route for them yet, so a
/// run reads nothing and publishes none; the connector does not build it.
/// </summary>
public class CalculationUseCase : UseCase<IPublication>
{
    readonly List<Calculation> _calculations = new();
    readonly Dictionary<long, ItemFunction> _itemFunctions = new();

    public List<Calculation> Calculations { get; private set; } = new();
    public Dictionary<long, ItemFunction> ItemFunctions { get; private set; } = new();

    public CalculationUseCase(ICloudConnector connector) : base(connector)
    {
    }

    protected override void Execute()
    {
        _calculations.Clear();
        _itemFunctions.Clear();
    }

    protected override IPublication Finish()
    {
        Calculations = new List<Calculation>(_calculations);
        ItemFunctions = new Dictionary<long, ItemFunction>(_itemFunctions);
        return null!;
    }
}
