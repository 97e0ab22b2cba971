/*
 * Hands each call to the store of the host that is current at that moment; nothing is cached here,
 * so a change of host takes effect on the next call.
 */
namespace Orvane.Engine;

/// <summary>The current host's preference store (<see cref="EngineHost.Preferences"/>).</summary>
public static class Preferences
{
    static IPreferenceStore Store => EngineHost.Current.Preferences;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string? GetString(string key) => Store.GetString(key);
    public static int? GetInt(string key) => Store.GetInt(key);
    public static float? GetFloat(string key) => Store.GetFloat(key);
    /// <summary>
    /// The fallback also covers an entry of another kind: in JsonPreferenceStore, after SetInt("a",
    /// 1), GetString("a", "x") gives "x".
    /// </summary>
    public static string GetString(string key, string fallback) => Store.GetString(key) ?? fallback;
    public static int GetInt(string key, int fallback) => Store.GetInt(key) ?? fallback;
    public static float GetFloat(string key, float fallback) => Store.GetFloat(key) ?? fallback;
    /// <summary>
    /// With JsonPreferenceStore a null value deletes the key.
    /// </summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
