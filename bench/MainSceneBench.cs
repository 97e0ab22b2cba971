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
    EngineHost host = null!;
    MainSceneScreens screens = null!;
    PublishingUseCase<CustomerFocusPublication> focus = null!;
    PublishingUseCase<CustomerMapPublication> map = null!;
    PublishingUseCase<ExplorerPublication> explorer = null!;
    Customer dealer = null!;
    CustomerFocusPublication gallery = null!;
    List<Marker> markers = null!;
    int step;


    [GlobalSetup]
    public void Setup()
    {
        LayoutBuilder.ResetStaticState();
        host = new EngineHost(new HeadlessBackend());
        Locale.Load();
        focus = new PublishingUseCase<CustomerFocusPublication>();
        map = new PublishingUseCase<CustomerMapPublication>();
        explorer = new PublishingUseCase<ExplorerPublication>();
        var picture = new Texture2D(256, 192);
        screens = MainSceneScreens.Build(null, null, s =>
        {
            s.Gallery.ViewModel!.CustomerFocusUseCase = focus;
            s.Gallery.ViewModel.ImageLoader = (_, answer) => answer(Result.Succeeded(), new Texture2D(256, 192, (byte[])picture.Pixels.Clone()));
            s.Explorer.View.ViewModel!.ExplorerUseCase = explorer;
            s.Explorer.View.ViewModel.ImageLoader = (_, answer) => answer(Result.Failed("none"), null);
            s.Map.ViewModel.CustomerFocusUseCase = focus;
            s.Map.ViewModel.CustomerMapUseCase = map;
            s.Map.ViewModel.ImageLoader = (_, answer) => answer(Result.Failed("none"), null);
        });
        host.Frames(3);

        dealer = new Customer { Id = "holzwerk-alder", CompanyName = "Holzwerk Alder", CompanyLogo = new ImageFile { Id = 1, StorageUrl = "https://storage/logo.png" } };
        var customers = new List<Customer> { dealer };
        markers = new List<Marker>();
        for (int i = 0; i < 500; i++)
        {
            var c = new Customer { Id = "haendler-" + i, CompanyName = (i % 3 == 0 ? "Holz " : "Möbel ") + i, CompanyLogo = new ImageFile { Id = 100 + i } };
            customers.Add(c);
            markers.Add(new Marker { Id = i + 1, CustomerId = c.Id, Customer = c, Latitude = 47.5 + i % 25 * 0.2, Longitude = 6 + i / 25 * 0.45 });
        }
        var artefacts = Enumerable.Range(1, 12).Select(n => new ProfileArtefact { Id = n, FileName = $"bild{n}.jpg", FileExtension = ".jpg" }).ToList();
        gallery = new CustomerFocusPublication(new Intent(), customers, dealer, artefacts);
        map.Publish(new CustomerMapPublication(markers));
        focus.Publish(gallery);
        screens.Map.MapView.OpenWindow();
        screens.Map.Map.EnableRenderer();
        screens.Map.Map.Zoom = 6;
        host.Frames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        LayoutBuilder.ResetStaticState();
    }

    [Benchmark]
    public int GalleryRebuild12Pictures()
    {
        screens.Gallery.ViewModel!.OnPublish(true, gallery);
        host.Frames(2);
        return screens.Gallery.Entries.Count(e => e.ImageLoaded);
    }

    [Benchmark]
    public int ExplorerPublication200Projects()
    {
        var projects = Enumerable.Range(1, 200).Select(i => new Project
        {
            Id = -i, Name = "Projekt " + i, CustomerId = dealer.Id, Customer = dealer, Updated = new DateTime(2026, 12, 1).AddHours(i),
        }).ToList();
        explorer.Publish(new ExplorerPublication(gallery, new List<Folder>(), projects));
        host.Frame();
        return screens.Explorer.View.ProjectEntries.Count;
    }

    [Benchmark]
    public int MarkerUpdate500Markers()
    {
        var m = screens.Map.Map;
        m.Centre = new GeoPoint(10 + (++step % 2) * 0.01, 51);
        screens.Map.Engine.UpdateMarkers();
        return screens.Map.Engine.MarkerViews.Count(v => v.SceneObject.ActiveSelf);
    }

    [Benchmark]
    public int DealerSearch500Markers()
    {
        var model = screens.Map.ViewModel;
        model.SearchForCustomer("holz");
        int found = screens.Map.Search.Entries.Count;
        model.SearchForCustomer("");
        return found + screens.Map.Search.Entries.Count;
    }
}
