/*
 * Holds the size limits and part names of an inquiry upload.
 */
namespace Orvane.Backend.Storage;

/// <summary>The parts an inquiry must carry and how large they may be.</summary>
internal static class InquiryLimits
{
    public const long Total = 25L * 1024 * 1024;
    public const long PerFile = 10L * 1024 * 1024;
    public const int PerText = 4 * 1024;

    /// <summary>
    /// InquiryStore pairs the first thirteen with its columns by index, so both lists must keep the
    /// same order; the two display sizes are read by name.
    /// </summary>
    public static readonly string[] TextParts =
    [
        "ReceiverName", "ReceiverEmail", "SenderName", "SenderEmail", "SenderPhone", "SenderLocation", "Comment", "AppVersion",
        "AppLanguage", "OsName", "OsVersion", "Manufacturer", "Model", "DisplayWidthInPixels", "DisplayHeightInPixels",
    ];

    public static readonly string[] FileParts = ["PricingInfo", "QarvoProject", "QarvoImport", "Screenshot"];
}
