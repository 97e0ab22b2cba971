using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.Models;

/// <summary>A project kept in the device store; a negative id marks one made on the device.</summary>
public class Project : IDeviceOnly
{
    public long Id { get; set; }
    public string? CustomerId { get; set; }
    public Customer? Customer { get; set; }
    public long? FolderId { get; set; }
    public Folder? Folder { get; set; }
    public int? UserId { get; set; }
    public User? User { get; set; }
    public List<ProjectFile> ProjectFiles { get; set; } = [];
    public string? Name { get; set; }
    public DateTime Created { get; set; }
    public DateTime Updated { get; set; }
}
