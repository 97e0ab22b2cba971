namespace Orvane.Screens.Inquiries;

/// <summary>The sender's part of an inquiry as the form holds it; every field is null until set.</summary>
public class InquiryData
{
    public string? SenderName { get; set; }
    public string? SenderEmail { get; set; }
    public string? SenderLocation { get; set; }
    public string? SenderPhone { get; set; }
    public string? SenderComment { get; set; }
}
