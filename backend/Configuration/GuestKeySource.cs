using System.Security.Cryptography;
using System.Text;
using Orvane.Backend.Storage;

namespace Orvane.Backend.Configuration;

/// <summary>
/// Where the guest signing key comes from: the environment variable "ORVANE_GUEST_KEY", else the owner-only file
/// "guest.key" of the data folder, made once with a random key. The key is never printed or logged.
/// </summary>
public static class GuestKeySource
{
    public const string EnvironmentVariable = "ORVANE_GUEST_KEY";
    public const string FileName = "guest.key";
    const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>The key of the environment, else of the data folder's key file (created when missing).</summary>
    public static string Load(string dataDirectory)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment.Trim();
        return LoadOrCreateFile(dataDirectory);
    }

    public static string LoadOrCreateFile(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path))
        {
            // A key file made by hand may be readable by others: it is a secret, so it becomes the owner's alone.
            PrivateFiles.Restrict(path);
            var stored = File.ReadAllText(path).Trim();
            if (stored.Length > 0) return stored;
        }
        var key = NewKey();
        PrivateFiles.WriteAllBytes(path, Encoding.ASCII.GetBytes(key));
        return key;
    }

    /// <summary>A new key of 39 ASCII letters and digits, the form the app expects.</summary>
    public static string NewKey() => RandomNumberGenerator.GetString(Alphabet, 39);
}
