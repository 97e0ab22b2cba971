namespace Orvane.CloudConnectorModule.CustomerSlice.Models;

/// <summary>A customer's settings and files for one edition (gallery images, logo file).</summary>
public class Profile
{
    public long Id { get; set; }
    public string? CustomerId { get; set; }
    public Customer? Customer { get; set; }
    public List<ProfileProperty>? ProfileProperties { get; set; }
    public List<ProfileArtefact>? ProfileArtefacts { get; set; }
    public int Version { get; set; }
    public DateTime Updated { get; set; }
}
