namespace Orvane.CloudConnectorModule.CustomerSlice.Models;

/// <summary>A file of a profile: a gallery image or the logo file.</summary>
public class ProfileArtefact : Asset
{
    public long ProfileId { get; set; }
    public Profile? Profile { get; set; }
}
