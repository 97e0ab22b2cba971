/*
 * Keeps preferences in one dictionary shared by all value types, so a key holds a single value and
 * a later write of another type replaces it.
 */
using Orvane.Engine;

namespace Orvane.Framework.Tests;

/// <summary>A preference store held in memory; the stand-in until the host's own store is wired.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// The stored type decides what can be read: after SetInt("k", 3), GetInt gives 3, but GetFloat
    /// and GetString give null, as nothing is converted.
    /// </summary>
    readonly Dictionary<string, object> _entries = new();

    public bool HasKey(string key) => _entries.ContainsKey(key);
    public string? GetString(string key) => _entries.TryGetValue(key, out var v) ? v as string : null;
    public int? GetInt(string key) => _entries.TryGetValue(key, out var v) && v is int i ? i : null;
    public float? GetFloat(string key) => _entries.TryGetValue(key, out var v) && v is float f ? f : null;
    public void SetString(string key, string value) => _entries[key] = value;
    public void SetInt(string key, int value) => _entries[key] = value;
    public void SetFloat(string key, float value) => _entries[key] = value;
    public void DeleteKey(string key) => _entries.Remove(key);
    public void DeleteAll() => _entries.Clear();
    public void Save() { }
}
