using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.Models;

/// <summary>A folder of a customer's projects on the back end.</summary>
public class Folder
{
    public long Id { get; set; }
    public string? CustomerId { get; set; }
    public Customer? Customer { get; set; }
    public long? ParentId { get; set; }
    public Folder? Parent { get; set; }
    public string? Name { get; set; }
}
