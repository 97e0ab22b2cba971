namespace Orvane.CloudConnectorModule.CustomerSlice.Models;

/// <summary>A furniture maker or dealer of the realm.</summary>
public class Customer
{
    public string? Id { get; set; }
    public long CompanyLogoId { get; set; }
    public ImageFile? CompanyLogo { get; set; }
}
