using Orvane.CloudConnectorModule.CustomerSlice.Models;

namespace Orvane.CloudConnectorModule.InquirySlice.Models;

/// <summary>An inquiry as the back end stored it.</summary>
public class Inquiry
{
    public long Id { get; set; }
    public string? CustomerId { get; set; }
    public Customer? Customer { get; set; }
    public List<InquiryFile>? InquiryFiles { get; set; }
    public string? ReceiverName { get; set; }
    public string? ReceiverEmail { get; set; }
    public string? SenderName { get; set; }
    public string? SenderEmail { get; set; }
    public string? SenderPhone { get; set; }
    public string? SenderLocation { get; set; }
    public string? Comment { get; set; }
    public string? AppVersion { get; set; }
    public string? AppLanguage { get; set; }
    public string? OsName { get; set; }
    public string? OsVersion { get; set; }
    public string? Manufacturer { get; set; }
    public string? Model { get; set; }
    public int DisplayWidthInPixels { get; set; }
    public int DisplayHeightInPixels { get; set; }
    public DateTime Created { get; set; }
}
