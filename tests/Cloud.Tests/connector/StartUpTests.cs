/*
 * Follows a connector from activation through the whole chain of requests against a fake realm
 * with two customers. Activation logs a banner and starts the chain, so the routes must be
 * installed beforehand. Most tests then run frames until pricing has failed, which marks the end
 * of the chain in this realm. From there they check the order of requests, that a later connector
 * repeats nothing, and that regained connectivity starts the chain again.
 */
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.Procedures;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.Connector;

[Collection(LocaleCollection.Name)]
public class StartUpTests
{
    /// <summary>
    /// Adds to the harness routes a guest registration, a second customer to switch to, and that
    /// customer's profile, which is answered with a null object.
    /// </summary>
    static Routes EmptyRealm() => ChainHarness.EmptyRealm(new Routes())
        .Json("POST /api/g/realms/default/guests", "{\"Object\":{\"Id\":\"g-1\",\"DaysToLive\":30,\"Updated\":\"2026-12-29T08:00:00+00:00\"}}")
        .Json(ChainHarness.Customers, "{\"Objects\":[{\"Id\":\"default\"},{\"Id\":\"dealer-a\"}]}")
        .Json("GET /api/g/customers/dealer-a/profiles/_flavor/default", "{\"Object\":null}");

    static CloudConnector Start(CloudFixture f, string name = "connector")
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        var connector = o.AddComponent<CloudConnector>();
        connector.ProductionUrl = CloudFixture.BaseUrl;
        connector.GuestSigningKey = CloudFixture.SigningKey;
        connector.Transport = new HttpMessageInvoker(f.Handler);
        o.SetActive(true);
        return connector;
    }

    [Fact]
    public void TheFirstStartLogsTheBannerOfAnEmptyLaunchAndSetsTheChainGoing()
    {
        using var f = new CloudFixture();
        EmptyRealm().InstallOn(f.Handler);
        using var log = Log.Capture();

        var connector = Start(f);
        // Nothing can be priced in this realm, so Failed is the expected outcome. The project use
        // case must still succeed, as asserted below.
        f.RunUntil(() => connector.PricingUseCase.State == UseCaseState.Failed);

        // With no launch parameters the customer, voucher and project lines keep their labels and
        // stay empty. The text is compared as one piece, so line order and spacing count.
        var banner = "FlavorId: default\nCloud URL: https://backend.test\n" +
            "WorkingDirectory: " + FileSystem.DataDirectory + "/CloudConnector/\n" +
            "CachingDirectory: " + FileSystem.CacheDirectory + "/CloudConnector/\n" +
            "Language: " + Locale.ActiveLanguage + "\n" +
            "CustomerId: \nCustomerLock: False\nVoucherId: \nOpenMode: None\nProjectId: \nProjectLock: False";
        Assert.Contains(banner, log.Messages(LogLevel.Info));
        Assert.Equal("g-1", ModulePrefs.CloudConnector.GuestId);
        Assert.Equal(UseCaseState.Success, connector.ProjectUseCase.State);
    }

    [Fact]
    public void AnAccountPublicationReachesTheFocusBeforeTheMapAndAFocusRunsJournalsExplorerCatalogAndPricingInOrder()
    {
        using var f = new CloudFixture();
        EmptyRealm().InstallOn(f.Handler);

        var connector = Start(f);
        f.RunUntil(() => connector.PricingUseCase.State == UseCaseState.Failed);

        // AbsolutePath drops the query, so the paths can be matched by their endings.
        var paths = f.Handler.Requests.Select(r => new Uri(r.Url).AbsolutePath).ToList();
        // Gives the position of the first request with that ending. "/customers" therefore finds
        // the customer list and not the longer paths below a single customer.
        int At(string end) => paths.FindIndex(p => p.EndsWith(end, StringComparison.Ordinal));
        Assert.True(At("/guests") < At("/customers"));
        Assert.True(At("/profiles/_flavor/default") < At("/markers"));
        Assert.True(At("/markers") < At("/journals/_NoCustomer"));
        Assert.True(At("/journals") < At("/items"));
        Assert.True(At("/categories") < At("/pricings"));
    }

    [Fact]
    public void ALaterConnectorStartsNothingAgainAndItsProceduresReachTheSharedUseCases()
    {
        using var f = new CloudFixture();
        EmptyRealm().InstallOn(f.Handler);
        var first = Start(f);
        f.RunUntil(() => first.PricingUseCase.State == UseCaseState.Failed);
        // Taken once the chain has settled, so any request sent by the later connector would raise
        // the count.
        int sent = f.Handler.Requests.Count;

        var later = Start(f, "later scene");
        f.Host.Frames(3);
        Assert.Equal(sent, f.Handler.Requests.Count);
        Assert.Same(first.CustomerFocusUseCase, later.CustomerFocusUseCase);

        bool finished = false;
        later.Run(new SwitchCustomerProcedure { CustomerId = "dealer-a" }, () => finished = true);
        // The procedure reports back before Run returns. The new focus is published later, which
        // is why frames are run for it afterwards.
        Assert.True(finished);
        f.RunUntil(() => first.CustomerFocusUseCase.Publication?.FocusedCustomer.Id == "dealer-a");
    }

    [Fact]
    public void RegainedConnectivityRunsTheAccountAndSoTheChainAgain()
    {
        using var f = new CloudFixture();
        EmptyRealm().InstallOn(f.Handler);
        var connector = Start(f);
        f.RunUntil(() => connector.PricingUseCase.State == UseCaseState.Failed);
        // Stores the guest as updated just now, so the second run starts from a current guest
        // account.
        GuestAccount.Save(new Guest { Id = "g-1", DaysToLive = 30, Updated = f.Host.Clock.Now });
        var focused = new List<bool>();
        connector.CustomerFocusUseCase.Subscribe(focused, (success, _) => focused.Add(success));
        // Subscribing may deliver the state already reached. Clearing the list makes sure that the
        // entry awaited below comes from the new run.
        focused.Clear();

        // Invokes the shared hook directly, so the test needs neither a listener nor a ping.
        CloudConnector.Shared.ConnectivityRegained!();
        f.RunUntil(() => focused.Count == 1);

        Assert.True(focused[0]);
    }
}
