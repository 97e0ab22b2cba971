using Orvane.FoundationModule.Scripts;

namespace Orvane.Framework.Tests;

/// <summary>Tests that replace the framework's static services run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticServices
{
    public const string Name = "Static services";

    /// <summary>Fresh stores and the shipped resources.</summary>
    public static (MemoryPreferenceStore Prefs, MemoryCredentialStore Credentials) Reset(string systemLanguage = "en-GB")
    {
        var prefs = new MemoryPreferenceStore();
        var credentials = new MemoryCredentialStore();
        FrameworkServices.Preferences = prefs;
        FrameworkServices.Credentials = credentials;
        FrameworkServices.LoadText = null!;
        FrameworkServices.SystemLanguageCode = () => systemLanguage;
        return (prefs, credentials);
    }
}
