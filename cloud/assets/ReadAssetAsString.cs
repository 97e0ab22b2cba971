using System.Collections;

namespace Orvane.CloudConnectorModule;

/// <summary>
/// Reads an asset as UTF-8 text through the string cache. An HTML page in place of a text that is no HTML
/// file (a captive portal, an error page sent with status 200) does not convert: it is neither served nor kept.
/// </summary>
public sealed class ReadAssetAsString : IStorageRequest<PayloadResponseCallback<string>>
{
    public Asset? Asset { get; set; }

    public IEnumerator Execute(StorageSession session, PayloadResponseCallback<string> callback) =>
        AssetRead.StorageUrl(Asset) is { } url
            ? session.SendReceive(session.PrepareGet(url), session.CacheManager.StringCache, callback, IsHtmlFile(Asset) ? null : NotAnHtmlPage)
            : AssetRead.NoUrl(callback);

    public static bool IsHtmlFile(Asset? asset) =>
        string.Equals(asset?.FileExtension, ".html", StringComparison.OrdinalIgnoreCase) ||
        string.Equals(asset?.FileExtension, ".htm", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether the text opens, after white space, as an HTML document does.</summary>
    public static bool LooksLikeHtmlPage(string text)
    {
        // A byte-order mark is as invisible as white space.
        var start = text.AsSpan().TrimStart().TrimStart('\uFEFF').TrimStart();
        return start.StartsWith("<!DOCTYPE html", StringComparison.OrdinalIgnoreCase) || start.StartsWith("<html", StringComparison.OrdinalIgnoreCase);
    }

    static Result NotAnHtmlPage(string text) =>
        LooksLikeHtmlPage(text) ? Result.Failed(new InvalidDataException("An HTML page came in place of the text asset.")) : Result.Succeeded();
}
