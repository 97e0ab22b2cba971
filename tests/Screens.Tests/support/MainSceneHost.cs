using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.LayoutBuilderModule.Scripts;
using Orvane.Screens.Main;

namespace Orvane.Screens.Tests.Support;

/// <summary>
/// The headless main scene focused on one dealer with two gallery pictures and one project, whose screens follow
/// use cases the test publishes to; pictures and logos load at once.
/// </summary>
public sealed class MainSceneHost : IDisposable
{
    // Before the dealers, which fill it.
    static readonly Dictionary<string, (double Latitude, double Longitude)> _places = new();
    public static readonly Customer Alder = Dealer("holzwerk-alder", "Holzwerk Alder GmbH", 51.3127, 9.4797);
    public static readonly Customer Brenn = Dealer("schreinerei-brenn", "Schreinerei Brenn", 50.9848, 11.0299);

    /// <summary>The two dealers' markers, at their places.</summary>
    public static List<Marker> Markers() => new[] { Alder, Brenn }.Select((d, i) => new Marker
    {
        Id = i + 1, CustomerId = d.Id, Customer = d, Latitude = _places[d.Id!].Latitude, Longitude = _places[d.Id!].Longitude,
    }).ToList();

    static Customer Dealer(string id, string name, double latitude, double longitude)
    {
        _places[id] = (latitude, longitude);
        return new Customer
        {
            Id = id, CompanyName = name, ContactName = "Kontakt " + name, Street = "Hauptstraße 1", Location = "Kassel",
            Website = "https://" + id + ".example.org",
            CompanyLogo = new ImageFile { Id = id.Length, FileName = "company_logo.png", FileExtension = ".png", StorageUrl = "https://storage/" + id + "/logo.png" },
        };
    }

    /// <param name="location">The location service the map asks; one that never grants its permission when none is given.</param>
    public MainSceneHost(int width = 1280, int height = 720, List<Marker>? markers = null, DeviceLanguage? language = null,
        Action<MainSceneScreens>? configure = null, ILocationService? location = null)
    {
        LayoutBuilder.ResetStaticState();
        Backend = new HeadlessBackend { Width = width, Height = height };
        Host = new EngineHost(Backend);
        if (language is { } chosen) ModulePrefs.CloudConnector.CurrentLanguage = chosen;
        Locale.Load();
        Screens = MainSceneScreens.Build(null, null, s =>
        {
            s.Gallery.ViewModel!.CustomerFocusUseCase = Focus;
            s.Gallery.ViewModel.ImageLoader = Load;
            s.Map.ViewModel.CustomerFocusUseCase = Focus;
            s.Map.ViewModel.CustomerMapUseCase = Map;
            s.Map.ViewModel.ImageLoader = Load;
            s.Map.ViewModel.LocationService = location ?? new LateLocation();
            // Choosing a dealer focuses it, as the connector's switch does.
            s.Map.ViewModel.RunProcedure = (procedure, done) =>
            {
                Switches.Add(procedure.CustomerId ?? "");
                Focus.Publish(Focused(new[] { Alder, Brenn }.Single(d => d.Id == procedure.CustomerId)));
                done();
            };
            s.Explorer.View.ViewModel!.ExplorerUseCase = Explorer;
            s.Explorer.View.ViewModel.ImageLoader = Load;
            configure?.Invoke(s);
        });
        Host.Frames(3);
        Map.Publish(new CustomerMapPublication(markers ?? new List<Marker>()));
        Focus.Publish(Focused(Alder));
        Explorer.Publish(new ExplorerPublication(Focused(Alder), new List<Folder>(), new List<Project>
        {
            new() { Id = -1, Name = "Küche", CustomerId = Alder.Id, Customer = Alder, Updated = new DateTime(2026, 12, 24) },
        }));
        Host.Frames(30);
        Person = new FrontDoor(Backend, Host);
    }

    public HeadlessBackend Backend { get; }
    public EngineHost Host { get; }
    public MainSceneScreens Screens { get; }
    public FrontDoor Person { get; }
    public PublishingUseCase<CustomerFocusPublication> Focus { get; } = new();
    public PublishingUseCase<CustomerMapPublication> Map { get; } = new();
    public PublishingUseCase<ExplorerPublication> Explorer { get; } = new();
    /// <summary>The dealers chosen on the map, by id.</summary>
    public List<string> Switches { get; } = new();
    /// <summary>The pictures asked for, by storage address.</summary>
    public List<string> Loads { get; } = new();

    /// <summary>The focus on <paramref name="dealer"/>, with two gallery pictures.</summary>
    public static CustomerFocusPublication Focused(Customer dealer) => new(new Intent(), new List<Customer> { Alder, Brenn }, dealer,
        Enumerable.Range(1, 2).Select(n => new ProfileArtefact { Id = n, FileName = $"bild{n}.jpg", FileExtension = ".jpg", StorageUrl = $"https://storage/bild{n}.jpg" }).ToList());

    void Load(Asset asset, Action<Result, Texture2D?> answer)
    {
        Loads.Add(asset.StorageUrl ?? "");
        answer(Result.Succeeded(), new Texture2D(40, 30) { Name = asset.StorageUrl ?? "" });
    }

    /// <summary>Presses Escape and lets it go a frame later, then lets <paramref name="frames"/> more run.</summary>
    public void Escape(int frames = 30)
    {
        Backend.PressKey(KeyCode.Escape);
        Host.Frames(2 + frames);
    }

    /// <summary>A location service whose permission comes when the test grants it, with the position then.</summary>
    public sealed class LateLocation : ILocationService
    {
        bool _granted;
        public (float Latitude, float Longitude) Position { get; private set; }
        public void Grant(float latitude, float longitude)
        {
            Position = (latitude, longitude);
            _granted = true;
        }
        public bool HasPermission(string permission) => _granted;
        public void RequestPermission(string permission) { }
        public bool IsEnabledByUser => true;
        public LocationServiceStatus Status { get; private set; }
        public void Start(float accuracyInMeters, float updateDistanceInMeters) => Status = LocationServiceStatus.Running;
        public void Stop() => Status = LocationServiceStatus.Stopped;
        public float LastLatitude => Position.Latitude;
        public float LastLongitude => Position.Longitude;
    }

    public void Dispose()
    {
        Host.Dispose();
        LayoutBuilder.ResetStaticState();
    }
}
