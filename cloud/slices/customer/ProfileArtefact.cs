namespace Orvane.CloudConnectorModule.CustomerSlice.Models;

/// <summary>A file of a profile, such as a gallery image.</summary>
public class ProfileArtefact : Asset
{
    public long ProfileId { get; set; }
    public Profile? Profile { get; set; }
}
