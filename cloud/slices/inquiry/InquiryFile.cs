namespace Orvane.CloudConnectorModule.InquirySlice.Models;

/// <summary>A file stored with an inquiry.</summary>
public class InquiryFile : Asset
{
    public long InquiryId { get; set; }
    public Inquiry? Inquiry { get; set; }
}
