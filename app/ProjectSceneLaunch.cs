using System.Collections;
using System.Numerics;
using Orvane.Backend;
using Orvane.Backend.Configuration;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Procedures;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.Screens.Catalog;
using Orvane.Screens.Scene;

namespace Orvane.App;

/// <summary>
/// Starts the project scene against the back end of <see cref="CloudSettings"/>, or, when none is set, against the
/// stand-in back end run in this process on its own data folder. Without a current project it makes a wardrobe.
/// </summary>
/// <remarks>
/// The environment variable <see cref="StepVariable"/> plays a step once the wardrobe is open, for screenshots:
/// "catalog" (the catalog beside the editor), "drag" (a shelf dragged over the wardrobe, held), "inquiry" (the form
/// with prices), "share" (the share preview).
/// </remarks>
public static class ProjectSceneLaunch
{
    public const string StepVariable = "ORVANE_PROJECT_STEP";
    public const string DemoDealer = "holzwerk-alder";

    static BackendServer? standIn;

    /// <summary>True once the wardrobe is open and the scripted step has been played.</summary>
    public static bool Ready { get; private set; }

    public static ProjectSceneScreens? Current { get; private set; }

    public static void Register(EngineHost host)
    {
        var settings = CloudSettings.FromEnvironment();
        if (!settings.HasBaseUrl)
        {
            var folder = Path.Combine(host.Folders.DataPath, "StandInBackend");
            Directory.CreateDirectory(folder);
            var key = GuestKeySource.Load(folder);
            standIn = BackendServer.StartAsync(new BackendOptions { DataDirectory = folder, GuestKey = key }).GetAwaiter().GetResult();
            settings = new CloudSettings { BaseUrl = standIn.BaseUrl, GuestSigningKey = key, PingHost = standIn.BaseUrl };
            // The stand-in's demo dealer has prices, so the toolbar and the inquiry show them.
            if (string.IsNullOrEmpty(ModulePrefs.CloudConnector.CurrentCustomerId)) ModulePrefs.CloudConnector.CurrentCustomerId = DemoDealer;
        }
        host.Scenes.Register(ProjectScene.Name, _ =>
        {
            Current = ProjectScene.Create(settings);
            Current.Canvas.SceneObject.AddComponent<Driver>().Screens = Current;
        });
    }

    public static void Stop()
    {
        standIn?.StopAsync().GetAwaiter().GetResult();
        standIn = null;
    }

    sealed class Driver : Component
    {
        public ProjectSceneScreens Screens = null!;

        protected override void OnStarted() => StartRoutine(Play());

        IEnumerator Play()
        {
            var state = CloudConnector.Shared;
            while (state.ProjectUseCase?.State is not (UseCaseState.Success or UseCaseState.Failed)) yield return null;
            var editor = Screens.Editor.Editor;
            if (state.ProjectUseCase.Publication?.Project is null && state.CatalogUseCase?.Publication is { } catalog
                && catalog.ItemIndex.TryGetValue("MacroItem::Wardrobe", out var wardrobe))
            {
                var focus = state.CustomerFocusUseCase?.Publication?.FocusedCustomer.Id;
                ((CloudConnector)Screens.Editor.Registry.CloudConnector!).Run(
                    new CreateProjectProcedure { CustomerId = focus, Name = "Kleiderschrank", Template = wardrobe }, () => { });
            }
            while (editor.Workspace.CurrentEnvironment is not { RootFields.Count: > 0 }) yield return null;
            for (int i = 0; i < 45; i++) yield return null;
            var step = Environment.GetEnvironmentVariable(StepVariable);
            switch (step)
            {
                case "catalog":
                    Screens.SetCatalogShown(true);
                    OpenShelves();
                    break;
                case "drag":
                    Screens.SetCatalogShown(true);
                    OpenShelves();
                    for (int i = 0; i < 5; i++) yield return null;
                    foreach (var _ in DragShelf()) yield return null;
                    break;
                case "inquiry":
                    Screens.SetInquiryShown(true);
                    Screens.InquiryView.NameField!.Text = "Anna Berg";
                    Screens.InquiryView.EmailField!.Text = "anna@example";
                    Screens.InquiryView.OnConfirmButtonClicked();
                    break;
                case "share":
                    Screens.ViewModes.Menu.OnScreenshotClicked();
                    for (int i = 0; i < 5; i++) yield return null;
                    break;
            }
            for (int i = 0; i < 10; i++) yield return null;
            Ready = true;
        }

        void OpenShelves()
        {
            var catalog = Screens.Catalog.CatalogPublication;
            if (catalog is null) return;
            foreach (var (id, _) in catalog.Categories)
            {
                catalog.EnterCategory(id, out _, out var items);
                if (!items.Any(i => i.GetNameProperty() == "ShelfItem::Standard")) continue;
                Screens.Catalog.LoadForCategory(id);
                return;
            }
        }

        /// <summary>
        /// Starts the shelf's drag from its entry and holds it over the wardrobe. The window's own pointer is read at
        /// every frame's start, so the held pointer is put back each frame before the drag and the ghost read it.
        /// </summary>
        IEnumerable<int> DragShelf()
        {
            var entry = Screens.CatalogView.CurrentItemObjects.FirstOrDefault(e => e.Item?.GetNameProperty() == "ShelfItem::Standard");
            if (entry is null) yield break;
            var r = entry.ItemImage!.RectTransform.WorldRect;
            var from = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            var to = new Vector2(Screen.Width * 0.56f, Screen.Height * 0.5f);
            var input = EngineHost.Current.Input;
            input.SetMousePosition(from);
            entry.OnPointerDownOnImage();
            for (int s = 1; s <= 12; s++)
            {
                input.SetMousePosition(Vector2.Lerp(from, to, s / 12f));
                entry.DragHandler!.OnDrag(null);
                yield return s;
            }
            StartRoutine(Hold(entry.DragHandler!, to));
        }

        static IEnumerator Hold(ItemDragHandler drag, Vector2 at)
        {
            while (true)
            {
                EngineHost.Current.Input.SetMousePosition(at);
                drag.OnDrag(null);
                yield return null;
            }
        }
    }
}
