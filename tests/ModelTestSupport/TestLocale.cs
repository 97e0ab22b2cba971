using Orvane.CloudConnectorModule;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Model.TestSupport;

/// <summary>Loads one of the app's string tables into <see cref="Locale"/>.</summary>
public static class TestLocale
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "locale");

    /// <summary>Loads the table of the culture (such as "de-DE") as the system language; needs a current engine host.</summary>
    public static void Load(string cultureName)
    {
        FrameworkServices.LoadText = name =>
        {
            var path = Path.Combine(Folder, name + ".json");
            return File.Exists(path) ? File.ReadAllText(path) : null;
        };
        FrameworkServices.SystemLanguageCode = () => cultureName;
        try
        {
            Locale.Load();
        }
        finally
        {
            FrameworkServices.LoadText = null!;
            FrameworkServices.SystemLanguageCode = null!;
        }
    }
}
