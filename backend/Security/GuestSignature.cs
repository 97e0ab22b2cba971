using System.Buffers;
using System.Security.Cryptography;
using System.Text;

namespace Orvane.Backend.Security;

/// <summary>Checks the guest signature of a query: HMAC-SHA256 over the raw query up to "&amp;hash=", whose last pair is "guest=".</summary>
internal sealed class GuestSignature(string key)
{
    readonly byte[] keyBytes = Ascii(key);

    /// <summary>The guest id of a well-signed raw query (without its "?"), or null.</summary>
    /// <remarks>Checked on spans: every guest request passes here, and only the guest id it answers is a new string.</remarks>
    public string? Verify(string rawQuery)
    {
        var query = rawQuery.AsSpan();
        var at = query.LastIndexOf("&hash=", StringComparison.Ordinal);
        if (at < 0) return null;
        var signed = query[..at];
        var hash = query[(at + "&hash=".Length)..];
        if (hash.Length != 64 || hash.ContainsAnyExcept(lowerHex)) return null;

        var lastPair = signed[(signed.LastIndexOf('&') + 1)..];
        if (!lastPair.StartsWith("guest=", StringComparison.Ordinal)) return null;
        var guestId = lastPair["guest=".Length..];
        if (guestId.Length == 0) return null;

        var ascii = signed.Length <= 1024 ? stackalloc byte[signed.Length] : new byte[signed.Length];
        Ascii(signed, ascii);
        Span<byte> expected = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(keyBytes, ascii, expected);
        Span<byte> given = stackalloc byte[HMACSHA256.HashSizeInBytes];
        Convert.FromHexString(hash, given, out _, out _);
        return CryptographicOperations.FixedTimeEquals(expected, given) ? guestId.ToString() : null;
    }

    /// <summary>The lower-case hex signature of a text, as the app computes it.</summary>
    public string Sign(string text) => Convert.ToHexStringLower(HMACSHA256.HashData(keyBytes, Ascii(text)));

    static readonly SearchValues<char> lowerHex = SearchValues.Create("0123456789abcdef");

    // The app hashes ASCII with every other character as "?"; the same here, or non-ASCII queries never match.
    static byte[] Ascii(string text)
    {
        var bytes = new byte[text.Length];
        Ascii(text, bytes);
        return bytes;
    }

    static void Ascii(ReadOnlySpan<char> text, Span<byte> bytes)
    {
        for (var i = 0; i < text.Length; i++) bytes[i] = text[i] < 128 ? (byte)text[i] : (byte)'?';
    }
}
