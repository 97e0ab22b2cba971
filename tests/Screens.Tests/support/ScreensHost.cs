/*
 * Stands up the project scene without a display and lets a test feed it by hand. The constructor
 * builds editor, view modes and screens under an inactive root, hands them the publishing use
 * cases, then activates the root and runs two frames. From then on a test publishes to a use case,
 * directly or through OpenWardrobe or FocusDealer, and runs frames so that the screens can follow.
 * LayoutBuilder keeps static state that is reset at both ends of a host's life, so two hosts
 * should not be alive at once.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.QarvoEditorModule.Segments;
using Orvane.Screens.Scene;
using Orvane.ViewModeSwitcherModule.Scene;
using CatalogItem = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.Screens.Tests.Support;

/// <summary>
/// A headless project scene with its screens, whose editor and screens follow use cases the test publishes to,
/// over the demo catalog.
/// </summary>
public sealed class ScreensHost : IDisposable
{
    /// <param name="language">The language the screens are built in; the saved choice or the system's when none.</param>
    public ScreensHost(int width = 1280, int height = 720, float dpi = 96, Folders? folders = null, DeviceLanguage? language = null)
    {
        LayoutBuilder.ResetStaticState();
        Backend = new HeadlessBackend { Width = width, Height = height, Dpi = dpi };
        Host = new EngineHost(Backend);
        if (folders is not null) Host.Folders = folders;
        // Has to come before Locale.Load and before the screens are built, as they are built in
        // the language current at that point.
        if (language is { } chosen) ModulePrefs.CloudConnector.CurrentLanguage = chosen;
        MorphMeshes.Register(Host.Resources);
        // Registered before the scene is built: a model without a template comes out of
        // ScreensItemCache as an empty object.
        ApplianceModels.Register(Host.Resources);
        Locale.Load();
        var root = new SceneObject("ProjectScene");
        // Kept inactive so that the components do not come to life before their use cases and the
        // cache factory are set below.
        root.SetActive(false);
        Editor = EditorScene.Build(root);
        ViewModes = ViewModeScene.Build(Editor);
        Screens = ProjectSceneScreens.Build(Editor, ViewModes);
        // The editor and the project menu share this one instance, so a single Publish reaches
        // both.
        Editor.Editor.ProjectUseCase = ProjectUseCase;
        // The factory ignores its argument and hands out the one Cache, which WardrobeDocument
        // uses too.
        Editor.Editor.ItemCacheFactory = _ => Cache;
        Screens.ProjectMenu.ProjectUseCase = ProjectUseCase;
        Screens.ProjectMenu.CustomerFocusUseCase = FocusUseCase;
        Screens.Navbar.PricingUseCase = PricingUseCase;
        Screens.Inquiry.PricingUseCase = PricingUseCase;
        Screens.Inquiry.CustomerFocusUseCase = FocusUseCase;
        Screens.Catalog.CatalogUseCase = CatalogUseCase;
        root.SetActive(true);
        Host.Frames(2);
    }

    public HeadlessBackend Backend { get; }
    public EngineHost Host { get; }
    public EditorScene Editor { get; }
    public ViewModeScene ViewModes { get; }
    public ProjectSceneScreens Screens { get; }
    /// <summary>
    /// Property initializers run before the constructor's body, so the cache and the use cases
    /// already exist when the constructor wires them up.
    /// </summary>
    public ScreensItemCache Cache { get; } = new();
    public PublishingUseCase<ProjectPublication> ProjectUseCase { get; } = new();
    public PublishingUseCase<CustomerFocusPublication> FocusUseCase { get; } = new();
    public PublishingUseCase<PricingPublication> PricingUseCase { get; } = new();
    public PublishingUseCase<CatalogPublication> CatalogUseCase { get; } = new();
    public QarvoEditor QarvoEditor => Editor.Editor;

    /// <summary>
    /// Read from disk at each access; a missing seed file throws here.
    /// </summary>
    public static string WardrobeMacro => File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "files", "Wardrobe.txt"));

    /// <summary>A stored document of demo wardrobes side by side.</summary>
    public JsonObject WardrobeDocument(int count = 1)
    {
        // A temporary environment holds the macros only until they are written out as JSON. A
        // count of 3 puts wardrobes at x = 0, 1500 and 3000; a count of 0 adds none.
        var env = new QarvoEnvironment(Cache, QarvoEditor);
        // Floor positions are millimetres: 1.5 m apart.
        for (int i = 0; i < count; i++) env.Add(new Macro("Kleiderschrank", WardrobeMacro), new Vector3(i * 1500f, 0, 0));
        var document = QarvoFormat.CreateFromEnv(env);
        env.Dispose();
        return document;
    }

    /// <summary>Opens the wardrobe project and lets the editor frame it.</summary>
    public void OpenWardrobe(long id = 7, int count = 1, string name = "Kleiderschrank", bool locked = false)
    {
        // The project's date is fixed, so a text that shows it does not change from run to run.
        ProjectUseCase.Publish(new ProjectPublication(locked, new Project { Id = id, Name = name, Updated = new DateTime(2026, 12, 24) },
            null, WardrobeDocument(count), null, new Dictionary<string, CatalogItem>()));
        Host.Frames(60);
    }

    /// <summary>Focuses a dealer, as the customer-focus use case does: the inquiry has a receiver.</summary>
    public Customer FocusDealer(string id = "holzwerk-alder")
    {
        // The dealer is both the only entry in the list and the focused one, with no gallery
        // pictures.
        var dealer = new Customer { Id = id, ContactName = "Jana Alder", Email = "anfrage@holzwerk.example" };
        FocusUseCase.Publish(new CustomerFocusPublication(Intent.Create(), [dealer], dealer, []));
        Host.Frame();
        return dealer;
    }

    public void Dispose()
    {
        Host.Dispose();
        LayoutBuilder.ResetStaticState();
    }
}
