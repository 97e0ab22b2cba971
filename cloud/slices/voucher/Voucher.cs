namespace Orvane.CloudConnectorModule.VoucherSlice.Models;

/// <summary>A voucher of the back end.</summary>
public class Voucher
{
    public string? Id { get; set; }
}
