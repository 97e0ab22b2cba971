namespace Orvane.Backend.Routes;

/// <summary>Which language a request's names are answered in, from the app's "AcceptLanguage" header.</summary>
internal static class Language
{
    public static bool IsGerman(HttpRequest request)
    {
        var code = request.Headers["AcceptLanguage"].ToString();
        if (code.Length == 0) code = request.Headers.AcceptLanguage.ToString();
        return code.StartsWith("de", StringComparison.OrdinalIgnoreCase);
    }
}
