/*
 * Times in-memory work on data that Setup prepares once and the benchmarks share through fields.
 * Setup reads the catalog from a backend that runs only during that read, saves 200 projects to a
 * device store below the host's persistent data folder, and builds the marker map. The catalog and
 * explorer benchmarks construct a new publication on each call, so its construction is timed,
 * while the marker search queries the one map made in Setup. The explorer run also reads the store
 * again each time.
 */
using BenchmarkDotNet.Attributes;
using Orvane.Backend;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CategorySlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.ItemSlice.Models;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.ListingSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.Models;
using Orvane.CloudConnectorModule.MarkerSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;

namespace Orvane.Bench;

/// <summary>
/// What the screens wait for once the answers are in: the seeded catalog indexed and walked category by
/// category as the catalog screen does, the explorer's run over 200 device projects (read, published,
/// sorted for the root folder), and a search of the customer map over 500 markers.
/// </summary>
[MemoryDiagnoser]
public class PublicationBench
{
    /// <summary>
    /// Given both to the server as its guest key and to the GuestSession, so the two sides must
    /// keep sharing this constant.
    /// </summary>
    const string Key = "BenchKeyBenchKeyBenchKeyBenchKeyBenchKey";

    EngineHost _host = null!;
    List<Item> _items = null!;
    List<Listing> _listings = null!;
    List<Category> _categories = null!;
    DeviceSession _store = null!;
    CustomerFocusPublication _focus = null!;
    CustomerMapPublication _map = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend());
        ReadSeededCatalog();

        _store = new DeviceSession(_host.Folders.PersistentDataPath + "/CloudConnector/");
        var start = new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Local);
        // 37 and 200 have no common factor, so i * 37 % 200 gives each minute from 0 to 199 once:
        // 0, 37, 74, 111, 148, 185, 22 and so on. The sort by time thus gets shuffled input
        // without ties.
        for (int i = 0; i < 200; i++)
            _store.Save(new Project { Name = $"Projekt {i}", CustomerId = "default", Created = start, Updated = start.AddMinutes(i * 37 % 200) });
        var realm = new Customer { Id = "default" };
        _focus = new CustomerFocusPublication(Intent.Create(), new List<Customer> { realm }, realm, new List<ProfileArtefact>());

        var markers = new List<Marker>();
        for (int i = 0; i < 500; i++)
        {
            var customer = new Customer { Id = $"dealer-{i}", CompanyName = $"{(i % 3 == 0 ? "Schreinerei" : "Möbelhaus")} Berg {i}" };
            markers.Add(new Marker { Id = i, CustomerId = customer.Id, Customer = customer, Latitude = 47 + i * 0.001, Longitude = 8 + i * 0.001, Hidden = i % 50 == 0 });
        }
        _map = new CustomerMapPublication(markers);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int CatalogPublicationBuild()
    {
        var publication = new CatalogPublication(_items, _listings, _categories);
        int shown = 0;
        publication.EnterRootCategory(out var roots, out _);
        // An explicit stack replaces recursion. No visited set is kept, so a category reached
        // through two parents is counted twice, and the walk ends only if the categories form no
        // cycle.
        var open = new Stack<Category>(roots);
        while (open.Count > 0)
        {
            publication.EnterCategory(open.Pop().Id, out var children, out var listed);
            shown += listed.Count;
            foreach (var child in children) open.Push(child);
        }
        return shown;
    }

    [Benchmark]
    public int ExplorerPublication()
    {
        var projects = _store.ReadAll<Project>();
        // Changes only the objects just read. Nothing is saved back, so the next call starts from
        // the stored projects again.
        foreach (var project in projects) project.CustomerId = _focus.FocusedCustomer.Id;
        var publication = new ExplorerPublication(_focus, new List<Folder>(), projects);
        publication.EnterRootFolder(out _, out var root);
        return root.Count;
    }

    /// <summary>
    /// The names containing "Berg 4" are those of 4, 40 to 49 and 400 to 499, 111 in all;
    /// "Schreinerei" stands in every third, 167. A marker found by both queries counts twice.
    /// </summary>
    [Benchmark]
    public int MarkerSearch() => _map.Search("berg 4").Count + _map.Search("schreinerei").Count;

    /// <summary>The realm's items, listings and categories as the stand-in serves them, through a signed guest.</summary>
    void ReadSeededCatalog()
    {
        var data = Path.Combine(_host.Folders.DataPath, "bench-stand-in");
        // Task.Run keeps the server's continuations off this thread's synchronization context, so
        // blocking on the result cannot deadlock. With port 0 the real address is known only from
        // BaseUrl.
        var server = Task.Run(() => BackendServer.StartAsync(new BackendOptions { DataDirectory = data, GuestKey = Key, Port = 0 })).GetAwaiter().GetResult();
        try
        {
            using var http = new HttpClient();
            var session = new GuestSession(new Connection(server.BaseUrl), new CacheManager(null), Key);
            var guest = Read<Single<CloudConnectorModule.AccountSlice.Models.Guest>>(http, HttpMethod.Post, server.BaseUrl + "/api/g/realms/default/guests");
            // The guest has to be created first: its id must be in the session before AssembleUrl
            // builds the three catalog addresses.
            session.GuestId = guest.Object!.Id!;
            _items = Read<Multiple<Item>>(http, HttpMethod.Get, session.AssembleUrl("/api/g/customers/default/items")).Objects;
            _listings = Read<Multiple<Listing>>(http, HttpMethod.Get, session.AssembleUrl("/api/g/customer/default/listings/_flavor/default")).Objects;
            _categories = Read<Multiple<Category>>(http, HttpMethod.Get, session.AssembleUrl("/api/g/realms/default/categories")).Objects;
        }
        finally { Task.Run(server.StopAsync).GetAwaiter().GetResult(); }
    }

    static T Read<T>(HttpClient http, HttpMethod method, string url) where T : class, new()
    {
        using var response = http.Send(new HttpRequestMessage(method, url));
        // A failed request throws here and so ends Setup, instead of leaving an empty catalog to
        // be measured.
        response.EnsureSuccessStatusCode();
        new JsonModelConverter<T>().FromBytes(response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult(), out var value);
        return value!;
    }
}
