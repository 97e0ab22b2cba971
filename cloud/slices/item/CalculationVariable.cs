namespace Orvane.CloudConnectorModule.ItemSlice.Models;

/// <summary>One named variable of a calculation and the function that gives its value.</summary>
public class CalculationVariable
{
    public long Id { get; set; }
    public long CalculationId { get; set; }
    public Calculation? Calculation { get; set; }
    public string? Name { get; set; }
    public string? Function { get; set; }
    public DateTime Updated { get; set; }
}
