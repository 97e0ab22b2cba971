using Orvane.Engine;

namespace Orvane.FoundationModule.Scripts;

/// <summary>
/// The host services the framework reaches statically: preferences, credentials, built-in texts and the
/// device's language. The application sets them once at start; tests set their own.
/// </summary>
public static class FrameworkServices
{
    public static IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();

    /// <summary>Protected storage for the sign-in tokens.</summary>
    public static ICredentialStore Credentials { get; set; } = new MemoryCredentialStore();

    /// <summary>Reads a built-in text resource by name; null when there is none.</summary>
    public static Func<string, string?> LoadText { get; set; } = LoadContentText;

    /// <summary>The culture name of the device's system language, such as "de-DE".</summary>
    public static Func<string> SystemLanguageCode { get; set; } = () => System.Globalization.CultureInfo.CurrentUICulture.Name;

    /// <summary>Built-in texts ship in the "content" folder beside the executable, as .json or .txt files.</summary>
    public static string? LoadContentText(string name)
    {
        var root = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var candidate in new[] { name + ".json", name + ".txt", name })
        {
            var path = Path.Combine(root, candidate);
            // The name comes from code, but keep lookups inside the content folder all the same.
            var full = Path.GetFullPath(path);
            if (!full.StartsWith(Path.GetFullPath(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return File.ReadAllText(full);
        }
        return null;
    }
}
