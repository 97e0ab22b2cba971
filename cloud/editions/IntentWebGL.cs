/*
 * Builds the launch intent from the page address and the values the caller passes in.
 * CreateIntentFromUrl parses the query, settles on one project text and gives it to both
 * DetermineOpenMode and ParseId, so Existing comes with an id and the other modes with null.
 */
using System.Globalization;

namespace Orvane.CloudConnectorModule;

/// <summary>The launch intent of a browser build, read from the page's address.</summary>
public class IntentWebGL : Intent
{
    public static Intent CreateIntentFromUrl(string pageAddress, string? customer, bool customerLocked, string? project)
    {
        var query = QueryString.Parse(ExtractQueryString(pageAddress));
        query.TryGetValue("voucher", out var voucher);
        // Only a null argument falls back to the query; an empty one wins over it and yields mode
        // None.
        var projectParameter = project ?? (query.TryGetValue("project", out var p) ? p : null);
        var mode = DetermineOpenMode(projectParameter);
        return new IntentWebGL
        {
            CustomerId = string.IsNullOrWhiteSpace(customer) ? FlavorSymbol.GetRealmId() : customer,
            IsCustomerLocked = customerLocked,
            VoucherId = string.IsNullOrEmpty(voucher) ? null : voucher,
            OpenMode = mode,
            ProjectId = ParseId(projectParameter),
            IsProjectLocked = mode is OpenMode.Current or OpenMode.Existing,
        };
    }

    /// <summary>The part after the first "?"; empty without one or when it ends the address.</summary>
    public static string ExtractQueryString(string? pageAddress)
    {
        if (string.IsNullOrEmpty(pageAddress)) return "";
        int i = pageAddress.IndexOf('?');
        return i < 0 || i == pageAddress.Length - 1 ? "" : pageAddress[(i + 1)..];
    }

    public static OpenMode DetermineOpenMode(string? projectParameter)
    {
        if (projectParameter is null) return OpenMode.None;
        var text = projectParameter.ToLowerInvariant();
        if (text.Length == 0) return OpenMode.None;
        if (text == "new") return OpenMode.New;
        if (text == "current") return OpenMode.Current;
        // Must accept the same numbers as ParseId, or Existing could come without an id. A sign
        // passes, so "-7" is Existing; a number beyond 64 bits is None.
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? OpenMode.Existing : OpenMode.None;
    }

    public static long? ParseId(string? projectParameter) =>
        !string.IsNullOrWhiteSpace(projectParameter) &&
        long.TryParse(projectParameter, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : null;
}
