namespace Orvane.CloudConnectorModule.CustomerSlice.Models;

/// <summary>A customer's edition profile with its files.</summary>
public class Profile
{
    public long Id { get; set; }
    public List<ProfileArtefact>? ProfileArtefacts { get; set; }
}
