/*
 * Builds the use cases once at start-up, stores them in the shared state and starts the chain by
 * running the account use case. The properties read them back from that state, so every connector
 * component sees the same instances. The Run overloads supply a procedure with the connector and
 * the use cases it works on. When a connectivity wait ends, ConnectivityRegained runs the same
 * chain again without rebuilding it.
 */
using Orvane.CloudConnectorModule.AccountSlice.Procedures;
using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.CloudConnectorModule.CustomerSlice.Procedures;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.JournalSlice.UseCases;
using Orvane.CloudConnectorModule.MarkerSlice.UseCases;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Procedures;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;

namespace Orvane.CloudConnectorModule.Scripts;

public partial class CloudConnector
{
    /// <summary>
    /// Filled by position from the arguments of the Log.Info call in StartUseCases, so a change
    /// here must be matched there.
    /// </summary>
    public const string BannerFormat = "FlavorId: {0}\nCloud URL: {1}\nWorkingDirectory: {2}\nCachingDirectory: {3}\nLanguage: {4}\n{5}";

    /// <summary>
    /// Each getter tests its own slot rather than Initialized, so it throws only until
    /// StartUseCases has assigned that use case.
    /// </summary>
    public AccountUseCase AccountUseCase => Shared.AccountUseCase ?? throw NotInitialized();
    public CustomerFocusUseCase CustomerFocusUseCase => Shared.CustomerFocusUseCase ?? throw NotInitialized();
    public JournalUseCase JournalUseCase => Shared.JournalUseCase ?? throw NotInitialized();
    public CustomerMapUseCase CustomerMapUseCase => Shared.CustomerMapUseCase ?? throw NotInitialized();
    public ExplorerUseCase ExplorerUseCase => Shared.ExplorerUseCase ?? throw NotInitialized();
    public CatalogUseCase CatalogUseCase => Shared.CatalogUseCase ?? throw NotInitialized();
    public ProjectUseCase ProjectUseCase => Shared.ProjectUseCase ?? throw NotInitialized();
    public PricingUseCase PricingUseCase => Shared.PricingUseCase ?? throw NotInitialized();

    /// <summary>
    /// Takes over the previous generation's data, makes the launch intent, logs the banner, wires the eight
    /// use cases into their listening chain (each subscribes as it is built) and sets the chain going.
    /// </summary>
    static void StartUseCases(CloudConnectorState state, CloudConnector connector, string url)
    {
        MigrateToAppVersion5.Migrate(connector);
        var intent = state.Intent = Intent.Create();
        Log.Info(BannerFormat, FlavorSymbol.GetFlavorId(), url, state.WorkingDirectory, state.CachingDirectory, Locale.ActiveLanguage, intent);

        // The sessions and the cache manager are taken unchecked; Initialize must have called
        // CreateCacheManager and CreateSessions before this point.
        var account = state.AccountUseCase = new AccountUseCase(connector, state.GuestSession!, state.UserSession!);
        // Construction order follows the constructor arguments: focus needs account, explorer and
        // catalog need focus, and project needs explorer and catalog.
        var focus = state.CustomerFocusUseCase = new CustomerFocusUseCase(connector, account, intent);
        state.JournalUseCase = new JournalUseCase(connector, state.CacheManager!, focus);
        state.CustomerMapUseCase = new CustomerMapUseCase(connector, account);
        var explorer = state.ExplorerUseCase = new ExplorerUseCase(connector, focus);
        var catalog = state.CatalogUseCase = new CatalogUseCase(connector, focus);
        state.ProjectUseCase = new ProjectUseCase(connector, explorer, catalog, intent);
        state.PricingUseCase = new PricingUseCase(connector, focus);

        // The project publishes only once the focus, the explorer and the catalog came through.
        state.ProjectUseCase.Subscribe(state.Backoff, (success, _) =>
        {
            // A failed outcome leaves the back-off as it is.
            if (success) state.Backoff.OnChainSucceeded();
        });
        state.ConnectivityRegained = () =>
        {
            // Noted before the run starts, so a refusal caused by this run reaches the back-off
            // after OnRerun.
            state.Backoff.OnRerun();
            account.Run();
        };
        // Comes last, so that whatever this run publishes finds the subscriptions and
        // ConnectivityRegained already in place.
        account.Run();
    }

    /// <summary>
    /// The procedure's type selects the overload. The use-case getters are evaluated first, so
    /// before initialisation the call throws without entering the procedure.
    /// </summary>
    public void Run(CreateProjectProcedure procedure, Action callback) => procedure.Run(this, ExplorerUseCase, ProjectUseCase, callback);
    public void Run(SwitchCustomerProcedure procedure, Action callback) => procedure.Run(this, CustomerFocusUseCase, callback);
    public void Run(SwitchLanguageProcedure procedure, Action callback) => procedure.Run(this, AccountUseCase, callback);
    public void Run(CreateFolderProcedure procedure, Action callback) => procedure.Run(this, ExplorerUseCase, callback);
    public void Run(OpenProjectProcedure procedure, Action callback) => procedure.Run(this, ProjectUseCase, callback);
    public void Run(DeleteProjectProcedure procedure, Action callback) => procedure.Run(this, ExplorerUseCase, callback);
    public void Run(UpdateProjectProcedure procedure, Action callback) => procedure.Run(this, ExplorerUseCase, callback);
}
