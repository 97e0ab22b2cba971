using System.Security.Cryptography;
using System.Text;

namespace Orvane.FoundationModule;

/// <summary>SHA-256 of texts, as bytes or as upper-case hexadecimal.</summary>
public static class Hasher
{
    public static byte[] GetHash(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));

    public static string GetHashString(string text) => Convert.ToHexString(GetHash(text));
}
