using System.Collections;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Procedures;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.Screens.Main;

namespace Orvane.App.Scenes;

/// <summary>
/// Opens one screen of the main scene for screenshots, set by the environment variable <see cref="StepVariable"/>:
/// "explorer", "explorer-menu" (the first project's options menu open), "newproject", "map", "search", "popup" (the first dealer of the list chosen),
/// "website" (its web-site button pressed: where no browser can be started, the notice with the address), "login", "login-error" (a wrong
/// password sent), "registration" (the form with its errors), "account",
/// "settings", "fullscreen", "open" (the explorer's first project opened as a click on it opens it), "newproject-dealer"
/// (the dealer <see cref="NewDealer"/> chosen and a project made from its first template, as a click on it makes one);
/// anything else stays on the gallery.
/// </summary>
public static class MainSceneSteps
{
    public const string StepVariable = "ORVANE_MAIN_STEP";
    /// <summary>The dealer the step "newproject-dealer" switches to.</summary>
    public const string NewDealer = "schreinerei-brenn";

    public static void Attach(MainSceneScreens screens)
    {
        if (Environment.GetEnvironmentVariable(StepVariable) is not { Length: > 0 } step) return;
        var driver = screens.Root.AddComponent<Driver>();
        driver.Screens = screens;
        driver.Step = step;
    }

    sealed class Driver : Component
    {
        public MainSceneScreens Screens = null!;
        public string Step = "";

        protected override void OnStarted() => StartRoutine(Play());

        IEnumerator Play()
        {
            var state = CloudConnector.Shared;
            while (state.CatalogUseCase?.State is not (UseCaseState.Success or UseCaseState.Failed)) yield return null;
            yield return new WaitSeconds(0.5f);
            var account = Screens.Account;
            switch (Step)
            {
                case "explorer": Screens.Explorer.View.RequestOpen(); break;
                case "explorer-menu":
                    Screens.Explorer.View.RequestOpen();
                    yield return new WaitSeconds(0.5f);
                    if (Screens.Explorer.View.ProjectEntries.Count > 0) Screens.Explorer.View.ProjectEntries[0].ContextButton!.OnClick.Invoke();
                    break;
                case "newproject": Screens.NewProject.RequestOpen(); break;
                case "map": Screens.Map.MapView.RequestOpen(); break;
                case "search": Screens.OpenSearch(); break;
                case "popup":
                    Screens.OpenSearch();
                    yield return new WaitSeconds(0.5f);
                    var entries = Screens.Map.Search.Entries;
                    if (entries.Count > 0) entries[0].TopBarButton!.OnClick.Invoke();
                    break;
                case "website":
                    Screens.OpenSearch();
                    yield return new WaitSeconds(0.5f);
                    if (Screens.Map.Search.Entries.Count > 0) Screens.Map.Search.Entries[0].TopBarButton!.OnClick.Invoke();
                    yield return new WaitSeconds(0.6f);
                    Screens.Map.Popup.UrlButton!.OnClick.Invoke();
                    break;
                case "login": account.Login.RequestOpen(); break;
                case "login-error":
                    account.Login.RequestOpen();
                    account.Login.UserNameInput!.Text = "demo@example.com";
                    account.Login.PasswordInput!.Text = "falsch-geraten";
                    account.Login.LoginButton!.OnClick.Invoke();
                    break;
                case "registration":
                    account.Registration.RequestOpen();
                    account.Registration.EmailInput!.Text = "mara@example.org";
                    account.Registration.EmailInputConfirm!.Text = "mara@example.com";
                    account.Register.OnClick.Invoke();
                    break;
                case "account": account.Account.RequestOpen(); break;
                case "settings": account.Settings.RequestOpen(); break;
                case "open":
                    Screens.Explorer.View.RequestOpen();
                    var explorer = Screens.Explorer.View;
                    while (explorer.ProjectEntries.Count == 0) yield return null;
                    yield return new WaitSeconds(0.5f);
                    OpenMark.Clicked();
                    explorer.ProjectEntries[0].MainButtonClicked?.Invoke();
                    break;
                case "newproject-dealer":
                    bool switched = false;
                    var connector = (CloudConnector)Screens.Registry.CloudConnector!;
                    connector.Run(new SwitchCustomerProcedure { CustomerId = NewDealer }, () => switched = true);
                    while (!switched || state.CatalogUseCase?.State is not (UseCaseState.Success or UseCaseState.Failed)) yield return null;
                    Screens.NewProject.RequestOpen();
                    while (Screens.NewProject.TemplateEntries.Count == 0) yield return null;
                    yield return new WaitSeconds(0.5f);
                    Screens.NewProject.TemplateEntries[0].OnMainButtonClicked();
                    break;
                case "fullscreen":
                    if (Screens.Gallery.Entries.Count > 1) Screens.Gallery.FullscreenEntry?.OpenEntryInFullscreen(Screens.Gallery.Entries[1]);
                    break;
            }
        }
    }
}
