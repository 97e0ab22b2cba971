/*
 * Opens the screens of the project scene and the main scene in seven languages and collects each
 * button caption that breaks onto a second line. Both tests follow the same path: set the system
 * language, reload the locale, read that language's string table, open a screen, draw some frames
 * so the labels are laid out, then let Wrapped scan the buttons. Language, locale and layout state
 * are static, so the finally blocks restore them, and the assertion comes only after every
 * language has been tried, which lets one failure list all wrapped captions.
 */
using Orvane.App.Scenes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.RaylibHost;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model.TestSupport;

namespace Orvane.App.Tests.Editor;

/// <summary>The captions of the buttons of both scenes, drawn with the window's own font, in every language.</summary>
[Collection(StandInCollection.Name)]
public class CaptionWindowTests
{
    /// <summary>
    /// Without a display the tests return at once and count as passed.
    /// </summary>
    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    static readonly string[] _languages = ["nl-NL", "en-GB", "fr-FR", "de-DE", "it-IT", "hr-HR", "es-ES"];

    [Fact]
    public void EveryButtonCaptionOfTheProjectSceneFitsOnOneLineInEveryLanguage()
    {
        if (!HasDisplay) return; // window tests run under xvfb-run -a
        using var window = new ProjectSceneWindow("Captions", () => new TestItemCache());
        var wrapped = new List<string>();
        try
        {
            foreach (var language in _languages)
            {
                FrameworkServices.SystemLanguageCode = () => language;
                Locale.Load();
                // Read after the locale is loaded, because ActiveLanguage decides which table is
                // opened; a set makes the lookup for each label cheap.
                var captions = LocaleFile.Load(Locale.ActiveLanguage).Strings.Values.ToHashSet();
                window.OpenWardrobe(15);
                var screens = ProjectScene.Screens!;
                // The steps build on each other: the first looks at the wardrobe as opened, the
                // second shows the inquiry, and the third hides it again before showing the share
                // screen.
                foreach (var step in new Action[] { () => { }, () => screens.SetInquiryShown(true), () => { screens.SetInquiryShown(false); screens.SetShareShown(true); } })
                {
                    step();
                    window.Host.Frames(3);
                    wrapped.AddRange(Wrapped(window.Host, language, captions));
                }
            }
        }
        finally
        {
            // Clears the override and reloads, so later tests do not run in the last language of
            // the list.
            FrameworkServices.SystemLanguageCode = null!;
            Locale.Load();
        }
        // The same button can be seen in several steps, so repeated lines are reported once.
        Assert.Empty(wrapped.Distinct());
    }

    [Fact]
    public async Task EveryButtonCaptionOfTheMainSceneFitsOnOneLineInEveryLanguage()
    {
        if (!HasDisplay) return;
        // Clears static layout state left by earlier tests before this host builds its scene.
        LayoutBuilder.ResetStaticState();
        var backend = new RaylibBackend(new RaylibBackendOptions { Title = "Captions", Width = 1280, Height = 720 });
        using var host = new EngineHost(backend);
        host.Folders = Folders.CreateTemporary();
        var wrapped = new List<string>();
        try
        {
            host.Scenes.Register(MainScene.Name, scene => MainScene.Build(scene));
            foreach (var language in _languages)
            {
                FrameworkServices.SystemLanguageCode = () => language;
                Locale.Load();
                var captions = LocaleFile.Load(Locale.ActiveLanguage).Strings.Values.ToHashSet();
                host.Scenes.Load(MainScene.Name);
                var screens = MainScene.Screens!;
                var deadline = DateTime.UtcNow.AddSeconds(30);
                // A use case that is still null matches neither state, so frames go on being drawn
                // until the catalog succeeds, fails or 30 seconds have passed.
                while (CloudConnector.Shared.CatalogUseCase?.State is not (UseCaseState.Success or UseCaseState.Failed) && DateTime.UtcNow < deadline)
                    host.Frame();
                var account = screens.Account;
                // The first action does nothing, so the scene is also checked as it was loaded;
                // the others open one screen after another without closing the one before.
                foreach (var open in new Action[]
                {
                    () => { }, screens.Explorer.View.RequestOpen, screens.NewProject.RequestOpen, screens.Map.MapView.RequestOpen,
                    screens.OpenSearch, account.Login.RequestOpen, account.Registration.RequestOpen, account.Account.RequestOpen,
                    account.Settings.RequestOpen,
                })
                {
                    open();
                    host.Frames(15);
                    wrapped.AddRange(Wrapped(host, language, captions));
                }
            }
        }
        finally
        {
            FrameworkServices.SystemLanguageCode = null!;
            Locale.Load();
            // Cloud work is awaited to its end while the host still exists, since the host is
            // disposed only when the method is left.
            await CloudStartup.StopAsync();
            LayoutBuilder.ResetStaticState();
        }
        Assert.Empty(wrapped.Distinct());
    }

    // Captions from the string table only: names from the back end (catalog entries, dealers) may wrap in their entries.
    static IEnumerable<string> Wrapped(EngineHost host, string language, HashSet<string> captions)
    {
        // Only the label that GetComponentInChildren returns is checked for each button. A table
        // caption laid out on two lines is reported with its language and width, while a dealer's
        // name on two lines is passed over because the table does not hold it.
        foreach (var button in host.FindAll<Button>())
            if (button.SceneObject.GetComponentInChildren<Label>() is { } label && captions.Contains(label.Text) && label.Lines.Count > 1)
                yield return $"{language}: \"{label.Text}\" in {label.RectTransform.Rect.Width:F0} wide";
    }
}
