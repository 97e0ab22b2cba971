namespace Orvane.CloudConnectorModule.VoucherSlice.Models;

/// <summary>A consumed token-transfer voucher; its payload is the bearer token it hands over.</summary>
public class Voucher
{
    public string? Id { get; set; }
    public string? FirstName { get; set; }
    public string? LastName { get; set; }
    public string? Email { get; set; }
    public string? UserName { get; set; }
    public string? Payload { get; set; }
    public string? Continue { get; set; }
    public DateTime Created { get; set; }
}
