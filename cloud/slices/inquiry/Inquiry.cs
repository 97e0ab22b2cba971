namespace Orvane.CloudConnectorModule.InquirySlice.Models;

/// <summary>An inquiry sent to a dealer.</summary>
public class Inquiry
{
    public long Id { get; set; }
}
