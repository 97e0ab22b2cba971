namespace Orvane.CloudConnectorModule.CustomerSlice.Models;

/// <summary>A customer company of the realm (dealer or maker); the realm itself is one too.</summary>
public class Customer
{
    public string? Id { get; set; }
    public long CompanyLogoId { get; set; }
    public ImageFile? CompanyLogo { get; set; }
    public string? CompanyName { get; set; }
    public string? ContactName { get; set; }
    public string? Street { get; set; }
    public string? Location { get; set; }
    public string? Country { get; set; }
    public string? Email { get; set; }
    public string? Phone { get; set; }
    public string? Website { get; set; }
    public string? LegalNotice { get; set; }
    public DateTime Created { get; set; }
}
