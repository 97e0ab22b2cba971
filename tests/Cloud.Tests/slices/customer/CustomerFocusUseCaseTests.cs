/*
 * Follows a customer focus run from the account's publication to its own. Harness subscribes to a
 * CustomerFocusUseCase built over an AccountUseCase; running the account sets off the focus, which
 * fetches the realm's customers and a profile and then publishes the focused customer with its
 * gallery. Which customer that is depends on the stored CurrentCustomerId, with the realm itself
 * as the fallback, and a launch intent can name one too. Tests use Routes to shape, hold back and
 * release the answers.
 */
using System.Net;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Models;
using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.CloudConnectorModule.CustomerSlice.Procedures;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.CustomerSlice;

[Collection(LocaleCollection.Name)]
public class CustomerFocusUseCaseTests
{
    const string Customers = "GET /api/g/realms/default/customers";
    const string RealmProfile = "GET /api/g/customers/default/profiles/_flavor/default";
    const string DealerProfile = "GET /api/g/customers/dealer-a/profiles/_flavor/default";
    const string CustomerList = "{\"Objects\":[{\"Id\":\"default\",\"CompanyName\":\"Lumeno\"},{\"Id\":\"dealer-a\",\"CompanyName\":\"Berger\",\"CompanyLogo\":{\"Id\":9,\"FileName\":\"logo.png\",\"StorageUrl\":\"http://s/logo.png\"}}]}";
    /// <summary>
    /// Two of the four artefacts are gallery images, a.jpg and B.PNG; the logo file and the PDF are
    /// filtered out, which gives the gallery count of 2 below.
    /// </summary>
    const string Profile = "{\"Object\":{\"Id\":1,\"ProfileArtefacts\":[" +
        "{\"Id\":1,\"FileName\":\"a.jpg\",\"FileExtension\":\".jpg\"},{\"Id\":2,\"FileName\":\"company_logo.png\",\"FileExtension\":\".png\"}," +
        "{\"Id\":3,\"FileName\":\"prices.pdf\",\"FileExtension\":\".pdf\"},{\"Id\":4,\"FileName\":\"B.PNG\",\"FileExtension\":\".PNG\"}]}}";

    sealed class Harness : IDisposable
    {
        public readonly CloudFixture Cloud = new();
        public readonly Routes Routes = new();
        public readonly AccountUseCase Account;
        public readonly CustomerFocusUseCase Focus;
        public readonly List<(bool Success, CustomerFocusPublication? Publication)> Published = new();

        public Harness(Intent? intent = null)
        {
            Routes.InstallOn(Cloud.Handler);
            Routes.Json(Customers, CustomerList).Json(RealmProfile, Profile).Json(DealerProfile, "{\"Object\":null}");
            // A living guest lets the account publish without a request, so Paths shows the focus
            // requests alone.
            GuestAccount.Save(new Guest { Id = "g-1", DaysToLive = 30, Updated = Cloud.Host.Clock.Now });
            Account = new AccountUseCase(Cloud.Connector, Cloud.Guest, Cloud.User);
            Focus = new CustomerFocusUseCase(Cloud.Connector, Account, intent ?? Intent.Create());
            Focus.Subscribe(this, (success, publication) => Published.Add((success, publication)));
        }

        /// <summary>
        /// Starts the account, not the focus: the focus reacts to the account's publication.
        /// </summary>
        public void RunAndWait()
        {
            int before = Published.Count;
            Account.Run();
            Cloud.RunUntil(() => Published.Count > before);
        }

        public IEnumerable<string> Paths => Cloud.Handler.Requests.Select(r => new Uri(r.Url).AbsolutePath);

        public void Dispose() => Cloud.Dispose();
    }

    [Fact]
    public void WithoutAStoredChoiceTheRealmIsFocusedWithItsGallery()
    {
        using var h = new Harness();

        h.RunAndWait();

        var (success, publication) = Assert.Single(h.Published);
        Assert.True(success);
        Assert.Equal("default", publication!.FocusedCustomer.Id);
        Assert.Equal(new[] { "default", "dealer-a" }, publication.Customers.Select(c => c.Id));
        Assert.Equal(new[] { "a.jpg", "B.PNG" }, publication.GalleryArtefacts.Select(a => a.FileName));
        // The test does not fix the order of the two requests, so they are sorted by path length,
        // 31 characters before 49.
        Assert.Equal(new[] { "/api/g/realms/default/customers", "/api/g/customers/default/profiles/_flavor/default" }, h.Paths.OrderBy(p => p.Length));
    }

    [Fact]
    public void AStoredChoiceIsFocusedAndAMissingProfileLeavesAnEmptyGallery()
    {
        using var h = new Harness();
        ModulePrefs.CloudConnector.CurrentCustomerId = "dealer-a";

        h.RunAndWait();

        var publication = h.Published[0].Publication!;
        Assert.Equal("dealer-a", publication.FocusedCustomer.Id);
        Assert.Equal("logo.png", publication.CompanyLogoArtefact!.FileName);
        Assert.Empty(publication.GalleryArtefacts);
    }

    /// <summary>
    /// A stale id with the customer list answered first, the same with the profile first, and an
    /// empty stored id, which is treated as a choice that is not listed rather than as none.
    /// </summary>
    [Theory]
    [InlineData("gone", false)]
    [InlineData("gone", true)]
    [InlineData("", false)]
    public void AStoredChoiceTheRealmNoLongerListsIsDroppedForTheRealmInTheSameRun(string stored, bool profileFirst)
    {
        using var h = new Harness();
        ModulePrefs.CloudConnector.CurrentCustomerId = stored;
        var staleProfile = "GET /api/g/customers/" + stored + "/profiles/_flavor/default";
        // The first route is served at once and the later one held, which forces the order in
        // which the two answers arrive.
        var (first, later) = profileFirst ? (staleProfile, Customers) : (Customers, staleProfile);
        h.Routes.Hold(later);
        using var log = Log.Capture();

        h.Account.Run();
        h.Cloud.RunUntil(() => h.Routes.Served(first));
        // The answer reaches its handler in the frame after its transfer completes.
        Thread.Sleep(50);
        h.Cloud.Host.Frames(2);
        // Releases both, though just one was held, so the same lines serve both orders.
        h.Routes.Release(Customers);
        h.Routes.Release(staleProfile);
        h.Cloud.RunUntil(() => h.Published.Count > 0);
        // More frames give a second publication the chance to show up, which Single would then
        // reject.
        h.Cloud.Host.Frames(3);

        var (success, publication) = Assert.Single(h.Published);
        Assert.True(success);
        Assert.Equal("default", publication!.FocusedCustomer.Id);
        Assert.Equal(2, publication.GalleryArtefacts.Count);
        Assert.Null(ModulePrefs.CloudConnector.CurrentCustomerId);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(">" + stored + "<", StringComparison.Ordinal));
    }

    [Fact]
    public void ALaunchCustomerTheRealmDoesNotListFailsTheRun()
    {
        var intent = Intent.Create();
        // Set before the harness is built, as the use case takes the intent in its constructor.
        // Unlike a stale stored choice, an unlisted launch customer does not fall back to the
        // realm.
        intent.CustomerId = "unknown";
        using var h = new Harness(intent);

        h.RunAndWait();

        Assert.False(h.Published[0].Success);
    }

    [Fact]
    public void AFailedAccountPublicationStillRunsTheFocus()
    {
        using var h = new Harness();
        // Removes the harness's living guest so that the account has to create one, and the 502
        // makes that fail.
        ModulePrefs.CloudConnector.GuestId = null;
        h.Routes.Json("POST /api/g/realms/default/guests", "<html/>", HttpStatusCode.BadGateway);
        bool accountFailed = false;
        h.Account.Subscribe(new object(), (success, _) => accountFailed = !success);

        h.RunAndWait();

        Assert.True(accountFailed);
        Assert.True(h.Published[0].Success);
    }

    [Fact]
    public void AnEarlierPublicationKeepsItsCustomersWhileTheNextRunWaits()
    {
        using var h = new Harness();
        h.RunAndWait();
        var first = h.Published[0].Publication!;
        // Holds the second run's customer list, so the first publication is inspected while that
        // run is under way.
        h.Routes.Hold(Customers);

        h.Account.Run();
        h.Cloud.Host.Frames(3);

        Assert.Equal(2, first.Customers.Count);
        h.Routes.Release(Customers);
        h.Cloud.RunUntil(() => h.Published.Count == 2);
        Assert.NotSame(first.Customers, h.Published[1].Publication!.Customers);
    }

    [Fact]
    public void SwitchingTheCustomerStoresItAndFinishesBeforeTheNewFocusIsPublished()
    {
        using var h = new Harness();
        h.RunAndWait();
        bool finished = false;

        new SwitchCustomerProcedure { CustomerId = "dealer-a" }.Run(h.Cloud.Connector, h.Focus, () => finished = true);

        // The procedure finishes before the new focus is fetched; a single publication so far
        // shows that it did not wait.
        Assert.True(finished);
        Assert.Single(h.Published);
        Assert.Equal("dealer-a", ModulePrefs.CloudConnector.CurrentCustomerId);
        h.Cloud.RunUntil(() => h.Published.Count == 2);
        Assert.Equal("dealer-a", h.Published[1].Publication!.FocusedCustomer.Id);
    }
}
