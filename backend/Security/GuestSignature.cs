using System.Security.Cryptography;
using System.Text;

namespace Orvane.Backend.Security;

/// <summary>Checks the guest signature of a query: HMAC-SHA256 over the raw query up to "&amp;hash=", whose last pair is "guest=".</summary>
internal sealed class GuestSignature(string key)
{
    readonly byte[] keyBytes = Ascii(key);

    /// <summary>The guest id of a well-signed raw query (without its "?"), or null.</summary>
    public string? Verify(string rawQuery)
    {
        var at = rawQuery.LastIndexOf("&hash=", StringComparison.Ordinal);
        if (at < 0) return null;
        var signed = rawQuery[..at];
        var hash = rawQuery[(at + "&hash=".Length)..];
        if (hash.Length != 64 || !hash.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f')) return null;

        var lastPair = signed[(signed.LastIndexOf('&') + 1)..];
        if (!lastPair.StartsWith("guest=", StringComparison.Ordinal)) return null;
        var guestId = lastPair["guest=".Length..];
        if (guestId.Length == 0) return null;

        var expected = HMACSHA256.HashData(keyBytes, Ascii(signed));
        return CryptographicOperations.FixedTimeEquals(expected, Convert.FromHexString(hash)) ? guestId : null;
    }

    /// <summary>The lower-case hex signature of a text, as the app computes it.</summary>
    public string Sign(string text) => Convert.ToHexStringLower(HMACSHA256.HashData(keyBytes, Ascii(text)));

    // The app hashes ASCII with every other character as "?"; the same here, or non-ASCII queries never match.
    static byte[] Ascii(string text)
    {
        var bytes = new byte[text.Length];
        for (var i = 0; i < text.Length; i++) bytes[i] = text[i] < 128 ? (byte)text[i] : (byte)'?';
        return bytes;
    }
}
