/*
 * Hash derives a key from the password and a fresh random salt and packs both, with the iteration
 * count, into one string. Verify unpacks that string, derives again and compares; Waste runs the
 * same path on a dummy hash.
 */
using System.Security.Cryptography;
using System.Text;

namespace Orvane.Backend.Security;

/// <summary>Salted PBKDF2-SHA256 password hashes in the form "pbkdf2-sha256$iterations$salt$hash".</summary>
internal static class PasswordHasher
{
    /// <summary>
    /// Raising this affects new hashes only, since Verify reads the count from the stored string.
    /// </summary>
    const int Iterations = 100_000;
    const int SaltBytes = 16;
    const int HashBytes = 32;

    public static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
        return $"pbkdf2-sha256${Iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}";
    }

    public static bool Verify(string password, string stored)
    {
        // Base64 contains no "$", so a string made by Hash splits into exactly four parts.
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != "pbkdf2-sha256" || !int.TryParse(parts[1], out var iterations) || iterations < 1) return false;
        byte[] salt, expected;
        try
        {
            salt = Convert.FromBase64String(parts[2]);
            expected = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException) { return false; }
        var actual = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    /// <summary>Spends the same time as a real check, so an unknown e-mail answers no faster than a wrong password.</summary>
    public static void Waste(string password) => Verify(password, dummyHash);

    /// <summary>
    /// Built by Hash, so Verify parses it and runs the full derivation instead of returning early.
    /// </summary>
    static readonly string dummyHash = Hash("unused-" + Guid.NewGuid());
}
