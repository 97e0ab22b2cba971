namespace Orvane.Backend.Records;

/// <summary>A stored inquiry with the files it came with.</summary>
internal sealed record Inquiry(long Id, string CustomerId, Customer? Customer, IReadOnlyList<InquiryFile> InquiryFiles,
    string ReceiverName, string ReceiverEmail, string SenderName, string SenderEmail, string SenderPhone, string SenderLocation, string Comment,
    string AppVersion, string AppLanguage, string OsName, string OsVersion, string Manufacturer, string Model,
    int DisplayWidthInPixels, int DisplayHeightInPixels, DateTimeOffset Created);
