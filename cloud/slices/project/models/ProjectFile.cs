namespace Orvane.CloudConnectorModule.ProjectSlice.Models;

/// <summary>A stored project document; a device project's is the asset "Project.qarvo".</summary>
public class ProjectFile : Asset
{
    public const string QarvoFileName = "Project.qarvo";

    public long ProjectId { get; set; }
}
