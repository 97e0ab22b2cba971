/*
 * Keeps strings, ints and floats together in one dictionary, so a later write under the same key
 * replaces the value even if its type differs.
 */
using Orvane.Engine;

namespace Orvane.View.Tests.Support;

/// <summary>A preference store in memory that counts its writes.</summary>
public sealed class CountingPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, object> _entries = new();

    public int Writes { get; private set; }

    public bool HasKey(string key) => _entries.ContainsKey(key);
    public string? GetString(string key) => _entries.TryGetValue(key, out var v) ? v as string : null;
    /// <summary>
    /// A value of another type reads as null, just like a missing key: after SetInt with 1,
    /// GetFloat gives null and not 1.
    /// </summary>
    public int? GetInt(string key) => _entries.TryGetValue(key, out var v) && v is int i ? i : null;
    public float? GetFloat(string key) => _entries.TryGetValue(key, out var v) && v is float f ? f : null;
    public void SetString(string key, string value) { Writes++; _entries[key] = value; }
    public void SetInt(string key, int value) { Writes++; _entries[key] = value; }
    public void SetFloat(string key, float value) { Writes++; _entries[key] = value; }
    /// <summary>
    /// A delete counts as a write even when the key is absent.
    /// </summary>
    public void DeleteKey(string key) { Writes++; _entries.Remove(key); }
    public void DeleteAll() { Writes++; _entries.Clear(); }
    public void Save() { }
}
