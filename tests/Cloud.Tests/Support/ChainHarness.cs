using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.JournalSlice.UseCases;
using Orvane.CloudConnectorModule.MarkerSlice.UseCases;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;

namespace Orvane.Cloud.Tests.Support;

/// <summary>
/// The eight use cases wired as the connector wires them, over a fake back end whose routes answer an empty
/// realm (only the realm as customer, no profile, catalog, journals, markers or prices) until a test says
/// otherwise. A living guest is stored, so the account publishes within its run.
/// </summary>
public sealed class ChainHarness : IDisposable
{
    public const string Customers = "GET /api/g/realms/default/customers";
    public const string RealmOnly = "{\"Objects\":[{\"Id\":\"default\",\"CompanyName\":\"Lumeno\"}]}";

    public CloudFixture Cloud { get; }
    public Routes Routes { get; } = new();
    public Intent Intent { get; }
    public AccountUseCase Account { get; }
    public CustomerFocusUseCase Focus { get; }
    public JournalUseCase Journals { get; }
    public CustomerMapUseCase Map { get; }
    public ExplorerUseCase Explorer { get; }
    public CatalogUseCase Catalog { get; }
    public ProjectUseCase Project { get; }
    public PricingUseCase Pricing { get; }

    public ChainHarness(Intent? intent = null, Action<Routes>? routes = null, Func<DateTime>? wallClock = null)
    {
        Cloud = new CloudFixture(wallClock);
        Routes.InstallOn(Cloud.Handler);
        EmptyRealm(Routes);
        routes?.Invoke(Routes);
        GuestAccount.Save(new Guest { Id = "g-1", DaysToLive = 30, Updated = Cloud.Host.Clock.Now });
        Intent = intent ?? Intent.Create();
        var connector = Cloud.Connector;
        Account = new AccountUseCase(connector, Cloud.Guest, Cloud.User);
        Focus = new CustomerFocusUseCase(connector, Account, Intent);
        Journals = new JournalUseCase(connector, Cloud.CacheManager, Focus);
        Map = new CustomerMapUseCase(connector, Account);
        Explorer = new ExplorerUseCase(connector, Focus);
        Catalog = new CatalogUseCase(connector, Focus);
        Project = new ProjectUseCase(connector, Explorer, Catalog, Intent);
        Pricing = new PricingUseCase(connector, Focus);
    }

    /// <summary>The realm as its only customer, with no profile, catalog, journals, markers or prices.</summary>
    public static Routes EmptyRealm(Routes routes) => routes
        .Json(Customers, RealmOnly)
        .Json("GET /api/g/customers/default/profiles/_flavor/default", "{\"Object\":null}")
        .Json("GET /api/g/realms/default/journals/_NoCustomer", "{\"Objects\":[]}")
        .Json("GET /api/g/customers/default/journals", "{\"Objects\":[]}")
        .Json("GET /api/g/realms/default/markers", "{\"Objects\":[]}")
        .Json("GET /api/g/customers/default/items", "{\"Objects\":[]}")
        .Json("GET /api/g/customer/default/listings/_flavor/default", "{\"Objects\":[]}")
        .Json("GET /api/g/realms/default/categories", "{\"Objects\":[]}")
        .Json("GET /api/g/customers/default/pricings", "{\"Objects\":[]}");

    /// <summary>Every outcome the use case publishes from now on.</summary>
    public List<(bool Success, T? Publication)> Record<T>(UseCase<T> useCase) where T : class, IPublication
    {
        var outcomes = new List<(bool, T?)>();
        useCase.Subscribe(outcomes, (success, publication) => outcomes.Add((success, publication)));
        return outcomes;
    }

    public IEnumerable<string> Paths => Cloud.Handler.Requests.Select(r => new Uri(r.Url).AbsolutePath);

    public void RunUntil(Func<bool> condition) => Cloud.RunUntil(condition);

    public void Dispose() => Cloud.Dispose();
}
