using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Screens.Main;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.NewProject;

/// <summary>Starts of the app one after another on one device, over the stand-in back end, with the system language changed between them.</summary>
public sealed class CatalogLanguageTests(StandInServer standIn) : IClassFixture<StandInServer>, IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-language-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        FrameworkServices.SystemLanguageCode = null!;
        LayoutBuilder.ResetStaticState();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>One start in the system language <paramref name="culture"/>: the template names the new-project screen shows.</summary>
    string[] Start(string culture)
    {
        LayoutBuilder.ResetStaticState();
        var backend = new HeadlessBackend { Width = 1280, Height = 720 };
        using var host = new EngineHost(backend);
        host.Folders = new Folders(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        FrameworkServices.SystemLanguageCode = () => culture;
        Locale.Load();
        var o = new SceneObject("CloudConnector");
        o.SetActive(false);
        var connector = o.AddComponent<CloudConnector>();
        connector.ProductionUrl = standIn.Server.BaseUrl;
        connector.GuestSigningKey = StandInServer.GuestKey;
        o.SetActive(true);
        var screens = MainSceneScreens.Build(connector);
        var person = new FrontDoor(backend, host);
        person.WaitUntil(() => connector.CatalogUseCase.State is UseCaseState.Success, "the catalog");
        person.Step("press the bar's new-project button in " + culture, () => person.Click(screens.NavigationButtons["nav_new_project"], 30));
        return screens.NewProject.TemplateEntries.Select(e => e.NameLabel!.Text).ToArray();
    }

    [Fact]
    public void TheTemplatesAreNamedInTheNewLanguageFromTheFirstStartAfterTheChange()
    {
        Assert.Contains("Kleiderschrank", Start("de-DE"));
        // Within minutes of the last start the device keeps what it read; in English it reads the English names.
        Assert.Contains("Wardrobe", Start("en-GB"));
        Assert.Contains("Kleiderschrank", Start("de-DE"));
        // A language the catalog has no names in gets the English ones.
        var spanish = Start("es-ES");
        Assert.Contains("Wardrobe", spanish);
        Assert.DoesNotContain("Kleiderschrank", spanish);
    }
}
