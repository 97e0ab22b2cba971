/*
 * Measures headless updates of the main scene's gallery, explorer, map and dealer search. Setup
 * builds the engine host and the screens once and wires the screens to use cases held in fields.
 * The benchmarks then publish through those use cases or call the screens directly, and return a
 * count taken from the result. They work on the same set of screens, so what one call leaves
 * behind is the starting point of the next.
 */
using BenchmarkDotNet.Attributes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.Map;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Screens.Main;
using Orvane.Screens.Map;

namespace Orvane.Bench;

/// <summary>
/// The main scene's screens, headless at 1280 x 720: the gallery rebuilt for a dealer with 12 pictures (loaded and
/// sized), the explorer given a publication of 200 projects, 500 markers placed after the map moved, and a
/// dealer search over 500 markers with its list diff.
/// </summary>
[MemoryDiagnoser]
public class MainSceneBench
{
    EngineHost _host = null!;
    MainSceneScreens _screens = null!;
    PublishingUseCase<CustomerFocusPublication> _focus = null!;
    PublishingUseCase<CustomerMapPublication> _map = null!;
    PublishingUseCase<ExplorerPublication> _explorer = null!;
    Customer _dealer = null!;
    CustomerFocusPublication _gallery = null!;
    List<Marker> _markers = null!;
    /// <summary>
    /// Counts marker updates; its parity picks the map centre.
    /// </summary>
    int _step;


    [GlobalSetup]
    public void Setup()
    {
        LayoutBuilder.ResetStaticState();
        _host = new EngineHost(new HeadlessBackend());
        Locale.Load();
        _focus = new PublishingUseCase<CustomerFocusPublication>();
        _map = new PublishingUseCase<CustomerMapPublication>();
        _explorer = new PublishingUseCase<ExplorerPublication>();
        var picture = new Texture2D(256, 192);
        // The callback hands the view models their use cases and image loaders that answer before
        // returning, so no picture waits for a download. The publications below reach the screens
        // through these same use case objects.
        _screens = MainSceneScreens.Build(null, null, s =>
        {
            s.Gallery.ViewModel!.CustomerFocusUseCase = _focus;
            // Each picture gets its own copy of the pixels, so no two textures share a buffer.
            s.Gallery.ViewModel.ImageLoader = (_, answer) => answer(Result.Succeeded(), new Texture2D(256, 192, (byte[])picture.Pixels.Clone()));
            s.Explorer.View.ViewModel!.ExplorerUseCase = _explorer;
            s.Explorer.View.ViewModel.ImageLoader = (_, answer) => answer(Result.Failed("none"), null);
            s.Map.ViewModel.CustomerFocusUseCase = _focus;
            s.Map.ViewModel.CustomerMapUseCase = _map;
            s.Map.ViewModel.ImageLoader = (_, answer) => answer(Result.Failed("none"), null);
        });
        _host.Frames(3);

        _dealer = new Customer { Id = "holzwerk-alder", CompanyName = "Holzwerk Alder", CompanyLogo = new ImageFile { Id = 1, StorageUrl = "https://storage/logo.png" } };
        var customers = new List<Customer> { _dealer };
        _markers = new List<Marker>();
        // Lays the markers on a grid of 25 latitudes by 20 longitudes: i = 37 gives row 12 and
        // column 1, so 49.9 and 6.45. Every third name starts with Holz, 167 of the 500, so the
        // search term fits only part of the list.
        for (int i = 0; i < 500; i++)
        {
            var c = new Customer { Id = "haendler-" + i, CompanyName = (i % 3 == 0 ? "Holz " : "Möbel ") + i, CompanyLogo = new ImageFile { Id = 100 + i } };
            customers.Add(c);
            _markers.Add(new Marker { Id = i + 1, CustomerId = c.Id, Customer = c, Latitude = 47.5 + i % 25 * 0.2, Longitude = 6 + i / 25 * 0.45 });
        }
        var artefacts = Enumerable.Range(1, 12).Select(n => new ProfileArtefact { Id = n, FileName = $"bild{n}.jpg", FileExtension = ".jpg" }).ToList();
        _gallery = new CustomerFocusPublication(new Intent(), customers, _dealer, artefacts);
        _map.Publish(new CustomerMapPublication(_markers));
        _focus.Publish(_gallery);
        _screens.Map.MapView.OpenWindow();
        _screens.Map.Map.EnableRenderer();
        _screens.Map.Map.Zoom = 6;
        _host.Frames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    [Benchmark]
    public int GalleryRebuild12Pictures()
    {
        // Calling the gallery directly instead of publishing through _focus keeps the map, which
        // holds the same use case, from handling the publication too.
        _screens.Gallery.ViewModel!.OnPublish(true, _gallery);
        _host.Frames(2);
        return _screens.Gallery.Entries.Count(e => e.ImageLoaded);
    }

    [Benchmark]
    public int ExplorerPublication200Projects()
    {
        // The list is built inside the measured method, so its 200 projects count towards time and
        // allocations.
        var projects = Enumerable.Range(1, 200).Select(i => new Project
        {
            Id = -i, Name = "Projekt " + i, CustomerId = _dealer.Id, Customer = _dealer, Updated = new DateTime(2026, 12, 1).AddHours(i),
        }).ToList();
        _explorer.Publish(new ExplorerPublication(_gallery, new List<Folder>(), projects));
        _host.Frame();
        return _screens.Explorer.View.ProjectEntries.Count;
    }

    [Benchmark]
    public int MarkerUpdate500Markers()
    {
        var m = _screens.Map.Map;
        // Alternates the first coordinate between 10.01 and 10, so the map has moved before every
        // update.
        m.Centre = new GeoPoint(10 + (++_step % 2) * 0.01, 51);
        _screens.Map.Engine.UpdateMarkers();
        return _screens.Map.Engine.MarkerViews.Count(v => v.SceneObject.ActiveSelf);
    }

    [Benchmark]
    public int DealerSearch500Markers()
    {
        var model = _screens.Map.ViewModel;
        model.SearchForCustomer("holz");
        int found = _screens.Map.Search.Entries.Count;
        // Changes the term back, so the next call's search for holz is again a change and not a
        // repeat.
        model.SearchForCustomer("");
        return found + _screens.Map.Search.Entries.Count;
    }
}
