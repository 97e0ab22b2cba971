/*
 * Holds the function texts as plain strings and evaluates none of them; the customer, the
 * variables and the texts may be null, so a reader must check them before use.
 */
using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule.ItemSlice.Models;

/// <summary>A customer's price calculation: named variables and a finishing function.</summary>
public class Calculation
{
    public long Id { get; set; }
    public string? CustomerId { get; set; }
    public Customer? Customer { get; set; }
    public List<CalculationVariable>? CalculationVariables { get; set; }
    public string? Name { get; set; }
    public string? Description { get; set; }
    public string? FinishFunction { get; set; }
    public DateTime Created { get; set; }
    public DateTime Updated { get; set; }
}
