using Orvane.Engine;

namespace Orvane.Framework.Tests;

/// <summary>A credential store held in memory; nothing reaches the disk.</summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    readonly Dictionary<string, string> _entries = new();

    public string? Read(string key) => _entries.TryGetValue(key, out var v) ? v : null;
    public void Write(string key, string value) => _entries[key] = value;
    public void Delete(string key) => _entries.Remove(key);
}
