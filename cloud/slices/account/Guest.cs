namespace Orvane.CloudConnectorModule.AccountSlice.Models;

/// <summary>The device's anonymous identity on the back end.</summary>
public class Guest
{
    public string? Id { get; set; }
    public string? MatrixId { get; set; }
    public string? MatrixPassword { get; set; }
    public int DaysToLive { get; set; }
    public DateTime Updated { get; set; }
}
