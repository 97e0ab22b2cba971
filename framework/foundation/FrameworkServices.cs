using Orvane.Engine;

namespace Orvane.FoundationModule.Scripts;

/// <summary>
/// The host services the framework reaches statically: preferences, credentials, built-in texts and the
/// device's language. They follow the current engine host unless replaced (tests do); setting null goes back to the host.
/// </summary>
public static class FrameworkServices
{
    static IPreferenceStore? _preferences;
    static ICredentialStore? _credentials;
    static Func<string, string?>? _loadText;
    static Func<string>? _systemLanguageCode;

    public static IPreferenceStore Preferences
    {
        get => _preferences ?? EngineHost.Current.Preferences;
        set => _preferences = value;
    }

    /// <summary>Protected storage for the sign-in tokens.</summary>
    public static ICredentialStore Credentials
    {
        get => _credentials ?? EngineHost.Current.Credentials;
        set => _credentials = value;
    }

    /// <summary>Reads a built-in text resource by name; null when there is none.</summary>
    public static Func<string, string?> LoadText
    {
        get => _loadText ?? (name => EngineHost.Current.Resources.LoadText(name));
        set => _loadText = value;
    }

    /// <summary>The culture name of the device's system language, such as "de-DE".</summary>
    public static Func<string> SystemLanguageCode
    {
        get => _systemLanguageCode ?? (() => EngineHost.Current.Device.SystemLanguage);
        set => _systemLanguageCode = value;
    }
}
