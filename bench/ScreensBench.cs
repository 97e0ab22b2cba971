/*
 * Runs the project scene's screens in a headless host, with project, prices and catalog handed
 * over through publishing use cases. Setup builds the scene, publishes a document of ten
 * wardrobes, waits for it to open, then publishes prices and catalog. The benchmarks work on this
 * one open scene and its state carries over between them, so the rename benchmark undoes its
 * commits before each iteration.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.ListingSlice.Models;
using Orvane.CloudConnectorModule.PricingSlice.Models;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.QarvoEditorModule.Segments;
using Orvane.Screens.Scene;
using Orvane.ViewModeSwitcherModule.Scene;
using CatalogItem = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.Bench;

/// <summary>The project scene's screens over ten open wardrobes: an item level of 100 catalog entries built and laid out,
/// a commit with the toolbar and inquiry prices and the undo buttons following it, and the inquiry's four files gathered
/// (export, price information, document and overview screenshot at 1280 x 720).</summary>
[MemoryDiagnoser]
public class ScreensBench
{
    /// <summary>
    /// Id of the one category: the listings, the category itself and LoadForCategory must all use
    /// it, or the level would have no entries to show.
    /// </summary>
    const long Hundred = 1;

    EngineHost _host = null!;
    ProjectSceneScreens _screens = null!;
    RootField _renamed = null!;
    /// <summary>
    /// Never reset, so each commit enters a name that this benchmark has not used before.
    /// </summary>
    int _renames;


    [GlobalSetup]
    public void Setup()
    {
        // This static state outlives the host, so it is reset before building and again in
        // Cleanup.
        LayoutBuilder.ResetStaticState();
        _host = new EngineHost(new HeadlessBackend());
        MorphMeshes.Register(_host.Resources);
        ApplianceModels.Register(_host.Resources);
        Locale.Load();
        var root = new SceneObject("ProjectScene");
        // The root stays inactive until the use cases and the item cache factory are assigned, so
        // that its components become active with them in place.
        root.SetActive(false);
        var editor = EditorScene.Build(root);
        _screens = ProjectSceneScreens.Build(editor, ViewModeScene.Build(editor));
        var cache = new TestItemCache();
        var project = new PublishingUseCase<ProjectPublication>();
        var pricing = new PublishingUseCase<PricingPublication>();
        var catalog = new PublishingUseCase<CatalogPublication>();
        editor.Editor.ProjectUseCase = project;
        editor.Editor.ItemCacheFactory = _ => cache;
        _screens.Navbar.PricingUseCase = pricing;
        _screens.Inquiry.PricingUseCase = pricing;
        _screens.Catalog.CatalogUseCase = catalog;
        root.SetActive(true);
        _host.Frames(2);

        // This environment serves only to produce the document. It is disposed before publishing,
        // and the editor opens its own environment from the document.
        var env = new QarvoEnvironment(cache, editor.Editor);
        DemoWardrobe.AddSideBySide(env, 10);
        var document = QarvoFormat.CreateFromEnv(env);
        env.Dispose();
        project.Publish(new ProjectPublication(false, new Project { Id = 7, Name = "Zehn Schränke" }, null, document, null, new Dictionary<string, CatalogItem>()));
        // Opening happens over frames. CurrentEnvironment must be set before the next statement
        // reads its first root field.
        _host.Frames(60);
        _renamed = editor.Editor.Workspace.CurrentEnvironment!.RootFields[0];
        pricing.Publish(new PricingPublication(new Pricing { CustomerId = "holzwerk-alder" },
            JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "WorkspaceFixtures", "Pricing.json")))!.AsObject()));

        _screens.SetCatalogShown(true);
        catalog.Publish(HundredItems());
        _host.Frames(3);
    }

    /// <summary>
    /// Item and listing i share the id 1000 + i, and ItemId joins them: i = 0 gives item 1000,
    /// "Fachboden 1", with order weight 0, and the last id is 1099.
    /// </summary>
    static CatalogPublication HundredItems()
    {
        var items = new List<CatalogItem>();
        var listings = new List<Listing>();
        for (int i = 0; i < 100; i++)
        {
            items.Add(new CatalogItem
            {
                Id = 1000 + i, LocalizedName = "Fachboden " + (i + 1), HasQuantityCounter = true,
                ItemProperties = [new ItemProperty { Key = CatalogItem.NameKey, Value = "ShelfItem::Standard" + i }],
            });
            listings.Add(new Listing { Id = 1000 + i, ItemId = 1000 + i, CategoryId = Hundred, OrderWeight = i });
        }
        return new CatalogPublication(items, listings, [new Category { Id = Hundred, LocalizedName = "Böden" }]);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    [Benchmark]
    public int CatalogItemLevel100Entries()
    {
        _screens.Catalog.LoadForCategory(Hundred);
        _host.Frame();
        return _screens.CatalogView.CurrentItemObjects.Count;
    }

    /// <summary>
    /// Runs before each iteration and outside its timing, so the undo history does not grow from
    /// one iteration to the next. The root field is fetched again because it must belong to the
    /// environment as it stands after the undos.
    /// </summary>
    [IterationSetup(Target = nameof(ToolbarPriceAfterCommit10Cabinets))]
    public void UndoRenames()
    {
        var workspace = _screens.Editor.Editor.Workspace;
        while (workspace.HasUndo) workspace.Undo();
        _renamed = workspace.CurrentEnvironment!.RootFields[0];
    }

    [Benchmark]
    public int ToolbarPriceAfterCommit10Cabinets()
    {
        // No frame runs between the input and the read, so the result is the price the navbar
        // holds as soon as the commit returns.
        _renamed.InfoWidget.OnNameInput("Schrank " + ++_renames);
        return _screens.Navbar.CurrentPrice.Value;
    }

    [Benchmark]
    public int InquiryQueryData10Cabinets()
    {
        // The routine advances only as frames run, so this loop drives it to its end and the
        // frames count towards the measured time. The screenshot is read only after that.
        var routine = _screens.Inquiry.StartRoutine(_screens.Inquiry.QueryData());
        while (!routine.IsDone) _host.Frame();
        return _screens.Inquiry.CurrentScreenshot.Length;
    }
}
