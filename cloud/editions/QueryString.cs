/*
 * Splits the text at '&' and each part at its first '=' before decoding name and value separately,
 * so an encoded '&' or '=' stays inside its pair.
 */
namespace Orvane.CloudConnectorModule;

/// <summary>Reads a URL query into percent-decoded name-value pairs; the first value of a name wins.</summary>
public static class QueryString
{
    public static Dictionary<string, string> Parse(string? query)
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(query)) return pairs;
        foreach (var part in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            var name = Decode(eq < 0 ? part : part[..eq]);
            var value = eq < 0 ? "" : Decode(part[(eq + 1)..]);
            pairs.TryAdd(name, value);
        }
        return pairs;
    }

    static string Decode(string text)
    {
        // Comes before unescaping so that an encoded plus survives: "a+b%2Bc" gives "a b+c".
        var plain = text.Replace('+', ' ');
        try { return Uri.UnescapeDataString(plain); }
        catch (UriFormatException) { return plain; }
    }
}
