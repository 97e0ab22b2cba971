using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Orvane.Engine;

/// <summary>
/// Secrets (sign-in tokens) in an encrypted file of their own, apart from the preferences, readable by the
/// user alone; values never reach the log.
/// </summary>
/// <remarks>
/// The folder is created with mode 0700 and both files with 0600 on Unix. The values are sealed with
/// AES-GCM under a random key kept in a second owner-only file, so a copy of the data file alone (a backup,
/// a pasted folder) does not give the tokens away. Every change is written at once through a temporary
/// file that replaces the old one. A file that cannot be read or opened is left as it is until the next
/// write, which first moves it aside.
/// </remarks>
public sealed class FileCredentialStore : ICredentialStore
{
    public const string DefaultFolderName = "credentials";
    public const string DataFileName = "credentials.bin";
    public const string KeyFileName = "credentials.key";

    const UnixFileMode FileMode600 = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    const UnixFileMode FolderMode700 = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const byte FormatVersion = 1;
    const int KeySize = 32, NonceSize = 12, TagSize = 16;
    static readonly byte[] associatedData = Encoding.ASCII.GetBytes("Orvane credentials v1");

    readonly object gate = new();
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    bool loaded, setAsideBeforeWrite;
    byte[]? key;

    public string FolderPath { get; }
    public string DataFilePath => Path.Combine(FolderPath, DataFileName);
    public string KeyFilePath => Path.Combine(FolderPath, KeyFileName);

    public FileCredentialStore(string folderPath) => FolderPath = Path.GetFullPath(folderPath);

    /// <summary>The store in the "credentials" folder of <paramref name="folders"/>' data folder.</summary>
    public static FileCredentialStore InFolder(Folders folders) => new(Path.Combine(folders.DataPath, DefaultFolderName));

    public string? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            return values.TryGetValue(key, out var v) ? v : null;
        }
    }

    /// <summary>Stores the value (null deletes it) and writes the file; a failed write throws and names no value.</summary>
    public void Write(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value is null) { Delete(key); return; }
        lock (gate)
        {
            EnsureLoaded();
            if (values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;
            Persist();
        }
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            EnsureLoaded();
            if (values.Remove(key)) Persist();
        }
    }

    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (!File.Exists(DataFilePath)) return;
        try
        {
            TightenPermissions();
            var keyBytes = File.Exists(KeyFilePath) ? File.ReadAllBytes(KeyFilePath) : null;
            if (keyBytes is not { Length: KeySize }) throw new CryptographicException("key file missing or damaged");
            var sealedBytes = File.ReadAllBytes(DataFilePath);
            var plain = Open(sealedBytes, keyBytes);
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(plain) ?? new();
            foreach (var (k, v) in map) if (v is not null) values[k] = v;
            key = keyBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or JsonException)
        {
            // The reason's text could quote the content, so only its kind is logged.
            values.Clear();
            setAsideBeforeWrite = true;
            Log.Warning($"Stored credentials in {FolderPath} could not be read ({e.GetType().Name}); starting without them. The file is left as it is.");
        }
    }

    void Persist()
    {
        try
        {
            EnsureFolder();
            if (setAsideBeforeWrite)
            {
                if (File.Exists(DataFilePath)) AtomicFile.SetAside(DataFilePath, "unreadable");
                if (File.Exists(KeyFilePath)) AtomicFile.SetAside(KeyFilePath, "unreadable");
                setAsideBeforeWrite = false;
                key = null;
            }
            key ??= LoadOrCreateKey();
            var plain = JsonSerializer.SerializeToUtf8Bytes(values);
            try { AtomicFile.WriteAllBytes(DataFilePath, Seal(plain, key), FileMode600); }
            finally { CryptographicOperations.ZeroMemory(plain); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            throw new IOException($"Credentials could not be saved in {FolderPath} ({e.GetType().Name}).", e);
        }
    }

    byte[] LoadOrCreateKey()
    {
        if (File.Exists(KeyFilePath))
        {
            var existing = File.ReadAllBytes(KeyFilePath);
            if (existing.Length == KeySize) return existing;
            AtomicFile.SetAside(KeyFilePath, "damaged");
        }
        var fresh = RandomNumberGenerator.GetBytes(KeySize);
        AtomicFile.WriteAllBytes(KeyFilePath, fresh, FileMode600);
        return fresh;
    }

    void EnsureFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(FolderPath);
            return;
        }
        OwnerOnlyFiles.CreateDirectory(FolderPath);
        // It may have existed with wider permissions.
        File.SetUnixFileMode(FolderPath, FolderMode700);
    }

    void TightenPermissions()
    {
        if (OperatingSystem.IsWindows()) return;
        File.SetUnixFileMode(FolderPath, FolderMode700);
        foreach (var path in new[] { DataFilePath, KeyFilePath })
        {
            if (File.Exists(path) && (File.GetUnixFileMode(path) & ~FileMode600) != 0) File.SetUnixFileMode(path, FileMode600);
        }
    }

    static byte[] Seal(byte[] plain, byte[] key)
    {
        var result = new byte[1 + NonceSize + TagSize + plain.Length];
        result[0] = FormatVersion;
        var nonce = result.AsSpan(1, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plain, result.AsSpan(1 + NonceSize + TagSize), result.AsSpan(1 + NonceSize, TagSize), associatedData);
        return result;
    }

    static byte[] Open(byte[] data, byte[] key)
    {
        if (data.Length < 1 + NonceSize + TagSize || data[0] != FormatVersion) throw new CryptographicException("unknown format");
        var plain = new byte[data.Length - 1 - NonceSize - TagSize];
        using var aes = new AesGcm(key, TagSize);
        aes.Decrypt(data.AsSpan(1, NonceSize), data.AsSpan(1 + NonceSize + TagSize), data.AsSpan(1 + NonceSize, TagSize), plain, associatedData);
        return plain;
    }
}
