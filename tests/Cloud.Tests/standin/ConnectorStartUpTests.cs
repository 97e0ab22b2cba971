/*
 * Runs a whole app with its connector against a back end on loopback and checks what the use cases
 * publish, what lands on the device and what the server's database holds. Tests take a settled app
 * from StartedApp, attach Record to a use case where its outcomes matter, trigger a procedure,
 * request or re-run, and pump app.RunUntil until the expected outcome has arrived. The class
 * fixture shares one server and database between the tests, so rows pile up and no test may assume
 * an empty table. Recording has to begin before the trigger, or an outcome could be missed.
 */
using System.Text;
using Orvane.Backend;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.AccountSlice.Requests;
using Orvane.CloudConnectorModule.AccountSlice.UseCases;
using Orvane.CloudConnectorModule.CustomerSlice.Procedures;
using Orvane.CloudConnectorModule.InquirySlice.Models;
using Orvane.CloudConnectorModule.InquirySlice.Requests;
using Orvane.CloudConnectorModule.JournalSlice.Models;
using Orvane.CloudConnectorModule.PricingSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Procedures;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.ConnectivityListenerModule.Scripts;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.StandIn;

/// <summary>The connector's start-up and its use cases against the stand-in back end.</summary>
[Collection(LocaleCollection.Name)]
public sealed class ConnectorStartUpTests(StandInServer standIn) : IClassFixture<StandInServer>
{
    /// <summary>
    /// A customer with pricing data: switching to it yields a publication without the file's
    /// content and then one with it.
    /// </summary>
    const string DealerA = "holzwerk-alder";
    /// <summary>
    /// A customer without pricing data, for which the pricing use case ends in failure.
    /// </summary>
    const string DealerB = "schreinerei-brenn";

    BackendServer Server => standIn.Server;

    /// <summary>
    /// Failed counts as settled, so a wait built on this ends after a failed run too; callers that
    /// need success must check it themselves.
    /// </summary>
    static bool Settled<T>(UseCase<T> useCase) where T : class, IPublication =>
        useCase.State is UseCaseState.Success or UseCaseState.Failed;

    /// <summary>A started app whose chain has published down to the project and the pricing data.</summary>
    StandInApp StartedApp()
    {
        var app = new StandInApp(Server.BaseUrl);
        var c = app.Connector;
        // A settled pricing use case is not enough, because pricing publishes once before its file
        // has been read. Waiting for PricingFileData keeps that second publication from turning up
        // later in a test's recording.
        app.RunUntil(() => Settled(c.ProjectUseCase) && Settled(c.PricingUseCase) && c.PricingUseCase.Publication?.PricingFileData is not null
            && Settled(c.CustomerMapUseCase) && Settled(c.JournalUseCase));
        return app;
    }

    /// <summary>
    /// Collects the outcomes a use case publishes from now on. The returned list keeps growing as
    /// the app is pumped, so tests use its Count as the condition to wait for.
    /// </summary>
    static List<(bool Success, T? Publication)> Record<T>(UseCase<T> useCase) where T : class, IPublication
    {
        var outcomes = new List<(bool, T?)>();
        // The list doubles as the subscriber key, which is unique for each call, so one use case
        // can be recorded more than once.
        useCase.Subscribe(outcomes, (success, publication) => outcomes.Add((success, publication)));
        // Subscribing to a use case that has already finished replays its last outcome at once.
        // Dropping it makes index 0 the first outcome after this call.
        outcomes.Clear();
        return outcomes;
    }

    [Fact]
    public void AFirstStartMakesOneGuestLogsTheBannerAndFocusesTheRealmWithItsTemplates()
    {
        // Read before the app starts, since other tests on the shared server may have created
        // guests already; only the difference of one is meaningful.
        long before = (long)StandInApp.Query(standIn.DataDirectory, "SELECT COUNT(*) FROM guests")!;
        // Capturing begins before the app starts, because the banner and the journal warnings are
        // written during start-up.
        using var log = Log.Capture();

        using var app = StartedApp();

        var guestId = ModulePrefs.CloudConnector.GuestId!;
        Assert.Equal(before + 1, (long)StandInApp.Query(standIn.DataDirectory, "SELECT COUNT(*) FROM guests")!);
        // Ties the new row to this device: the id kept in the preferences must be the one the
        // server stored.
        Assert.Equal(1L, StandInApp.Query(standIn.DataDirectory, "SELECT COUNT(*) FROM guests WHERE id = $id", ("$id", guestId)));
        Assert.NotNull(ModulePrefs.CloudConnector.GuestDaysToLive);
        Assert.NotNull(ModulePrefs.CloudConnector.GuestUpdated);
        var state = CloudConnector.Shared;
        // The banner is a single log message with line breaks, so the whole text has to match. The
        // blank ids, unset locks and OpenMode None are the values of a start on which no customer,
        // voucher or project has been chosen.
        Assert.Contains("FlavorId: default\nCloud URL: " + Server.BaseUrl + "\nWorkingDirectory: " + state.WorkingDirectory +
            "\nCachingDirectory: " + state.CachingDirectory + "\nLanguage: " + Locale.ActiveLanguage +
            "\nCustomerId: \nCustomerLock: False\nVoucherId: \nOpenMode: None\nProjectId: \nProjectLock: False", log.Messages(LogLevel.Info));
        // Although the banner shows a blank CustomerId, the focus falls on the customer called
        // default.
        Assert.Equal("default", app.Connector.CustomerFocusUseCase.Publication!.FocusedCustomer.Id);
        var catalog = app.Connector.CatalogUseCase.Publication!;
        Assert.NotEmpty(catalog.TemplateCategories);
        Assert.Contains("ProjectItem::Empty", catalog.ItemIndex.Keys);
        // A journal met for the first time is logged as new; one that changed later gets the
        // prefix "Updated journal: " instead.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("New journal: ", StringComparison.Ordinal));
    }

    [Fact]
    public void CreatingAProjectStoresItsEmptyDocumentAndPublishesTheTemplateText()
    {
        using var app = StartedApp();
        var c = app.Connector;
        var projects = Record(c.ProjectUseCase);
        var template = c.CatalogUseCase.Publication!.ItemIndex["ProjectItem::Empty"];
        bool finished = false;

        c.Run(new CreateProjectProcedure { CustomerId = "default", Name = "Küche", Template = template }, () => finished = true);
        // The procedure's completion and the project's publication are separate events, so both
        // are awaited. Outcomes without a project are passed over.
        app.RunUntil(() => finished && projects.Any(p => p.Publication?.Project is not null));

        var published = projects.Last(p => p.Publication?.Project is not null).Publication!;
        // The published Id is -1, while the files below carry the number 1 in their names.
        Assert.Equal(-1, published.Project!.Id);
        // The publication offers the template's text rather than project JSON, even though an
        // empty document "{}" has been written to disk for the project.
        Assert.Null(published.ProjectQarvoJson);
        Assert.False(string.IsNullOrWhiteSpace(published.TemplateData));
        var working = CloudConnector.Shared.WorkingDirectory;
        Assert.True(File.Exists(working + "Project/1.json"));
        Assert.Equal("{}", File.ReadAllText(working + "ProjectFile/1_Project.qarvo"));
    }

    [Fact]
    public void DealerAPublishesItsPricesTwiceAndDealerBHasNone()
    {
        using var app = StartedApp();
        var c = app.Connector;
        var pricing = Record(c.PricingUseCase);

        c.Run(new SwitchCustomerProcedure { CustomerId = DealerA }, () => { });
        // One switch to this dealer gives two outcomes: the pricing record alone, then the record
        // with its file data. Waiting for both keeps the second from being mistaken for the next
        // dealer's result.
        app.RunUntil(() => pricing.Count == 2);
        c.Run(new SwitchCustomerProcedure { CustomerId = DealerB }, () => { });
        app.RunUntil(() => pricing.Count == 3);

        // The third entry belongs to the second dealer and is a failed outcome, not a successful
        // one with empty prices.
        Assert.Equal(new[] { true, true, false }, pricing.Select(p => p.Success));
        Assert.Null(pricing[0].Publication!.PricingFileData);
        Assert.Equal(DealerA, pricing[1].Publication!.Pricing.CustomerId);
        Assert.NotNull(pricing[1].Publication!.PricingFileData);
        Assert.True(pricing[1].Publication!.HasPricingData);
    }

    [Fact]
    public void ASentInquiryIsStoredWithItsFifteenFieldsAndFourFiles()
    {
        using var app = StartedApp();
        // SenderPhone and Manufacturer are left empty on purpose to show how blanks are stored.
        // The four byte arrays at the end become the inquiry's four stored files.
        var request = new CreateInquiry
        {
            CustomerId = DealerA, ReceiverName = "Anna Alder", ReceiverEmail = "anna@alder.example", SenderName = "Eva", SenderEmail = "eva@example.org",
            SenderPhone = "", SenderLocation = "Bern", Comment = "Bitte anrufen", AppVersion = "1.0.0", AppLanguage = "de-DE",
            OsName = "Linux", OsVersion = "6.8", Manufacturer = "", Model = "Desktop", DisplayWidthInPixels = 1280, DisplayHeightInPixels = 720,
            QarvoProject = Encoding.UTF8.GetBytes("{\"version\":9}"), PricingInfo = Encoding.UTF8.GetBytes("{\"Total\":1}"),
            QarvoImport = Encoding.UTF8.GetBytes("KRIX 1"), Screenshot = new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 },
        };
        Result? result = null;
        Single<Inquiry>? answer = null;

        // Both variables are set in the same callback, so waiting for result alone guarantees that
        // answer has been assigned too.
        app.Connector.GuestCloud.Execute(request, (PayloadResponseCallback<Single<Inquiry>>)((r, a) => { result = r; answer = a; }));
        app.RunUntil(() => result is not null);

        Assert.True(result!.Success, result.ResponseError?.Message);
        var id = answer!.Object!.Id;
        // Joins sixteen columns into one string so that a single comparison covers them. In SQL a
        // NULL in any of them would make the whole concatenation NULL, so this also shows that
        // each column holds a value.
        var stored = (string)StandInApp.Query(standIn.DataDirectory,
            "SELECT customer_id || '|' || receiver_name || '|' || receiver_email || '|' || sender_name || '|' || sender_email || '|' || sender_phone || '|' || " +
            "sender_location || '|' || comment || '|' || app_version || '|' || app_language || '|' || os_name || '|' || os_version || '|' || manufacturer || '|' || " +
            "model || '|' || display_width || '|' || display_height FROM inquiries WHERE id = $id", ("$id", id))!;
        // The two empty fields come back as a single space, seen as "| |" after the sender's
        // e-mail and after the OS version.
        Assert.Equal(DealerA + "|Anna Alder|anna@alder.example|Eva|eva@example.org| |Bern|Bitte anrufen|1.0.0|de-DE|Linux|6.8| |Desktop|1280|720", stored);
        Assert.Equal(4L, StandInApp.Query(standIn.DataDirectory, "SELECT COUNT(*) FROM inquiry_files WHERE inquiry_id = $id", ("$id", id)));
        // Compares the bytes themselves, since a count of four would not reveal a damaged or
        // re-encoded upload.
        Assert.Equal(request.Screenshot, (byte[])StandInApp.Query(standIn.DataDirectory,
            "SELECT content FROM inquiry_files WHERE inquiry_id = $id AND part_name = 'Screenshot'", ("$id", id))!);
    }

    [Fact]
    public void SigningUpInAndOutChangesTheAccountPublication()
    {
        using var app = StartedApp();
        var c = app.Connector;
        var account = Record(c.AccountUseCase);
        // A random part keeps the address unique in the database shared by the class; eight hex
        // digits of a GUID are enough here.
        var email = "eva." + Guid.NewGuid().ToString("N")[..8] + "@example.org";
        // Turns a callback-style command into a blocking one: it hands over a callback that stores
        // the result, then pumps the app until that callback has run.
        Result Command(Action<ResponseCallback> start)
        {
            Result? result = null;
            start(r => result = r);
            app.RunUntil(() => result is not null);
            return result!;
        }
        // A command's answer does not by itself show that the account was published, so each step
        // also waits for its own entry: sign-up is 0, sign-out 1, sign-in 2.
        void Published(int count) => app.RunUntil(() => account.Count >= count);

        Assert.True(Command(done => c.AccountUseCase.StartProcedure(new CreateSignUp { FirstName = "Eva", LastName = "Holz", Email = email, Password = "Sägespäne-42" }, done)).Success);
        Published(1);
        Assert.Equal(email, account[0].Publication!.User!.PrimaryEmail);

        Assert.True(Command(done => c.AccountUseCase.StartProcedure(new CreateSignOut(), done)).Success);
        Published(2);
        Assert.Null(account[1].Publication!.User);

        Assert.True(Command(done => c.AccountUseCase.StartProcedure(new CreateSignIn { Email = email, Password = "Sägespäne-42" }, done)).Success);
        Published(3);
        Assert.Equal(email, account[2].Publication!.User!.PrimaryEmail);
        Assert.All(account, a => Assert.True(a.Success));
    }

    [Fact]
    public void ASignInWhoseTokenTheBackEndRevokedIsDroppedAndTheGuestCarriesOn()
    {
        using var app = StartedApp();
        var c = app.Connector;
        var email = "rolf." + Guid.NewGuid().ToString("N")[..8] + "@example.org";
        var account = Record(c.AccountUseCase);
        Result? result = null;
        c.AccountUseCase.StartProcedure(new CreateSignUp { FirstName = "Rolf", LastName = "Span", Email = email, Password = "Hobelbank-7" }, r => result = r);
        app.RunUntil(() => result is not null && account.Count == 1);
        // Reads the sign-in kept on this device, whose bearer token the logout below revokes
        // directly at the server, behind the connector's back.
        Assert.True(UserAccount.TryRestore(out var signing));
        // Signed out elsewhere: the back end revokes the token while this device still keeps it.
        using (var http = new HttpClient())
        {
            var logout = new HttpRequestMessage(HttpMethod.Get, Server.BaseUrl + "/auth/logout");
            logout.Headers.TryAddWithoutValidation("Authorization", "Bearer " + signing!.BearerToken);
            Assert.True(http.Send(logout).IsSuccessStatusCode);
        }

        // Recorded before the account runs again, because the customer map is expected to publish
        // as a consequence of that run.
        var map = Record(c.CustomerMapUseCase);
        c.AccountUseCase.Run();
        app.RunUntil(() => account.Count == 2);

        // A rejected token does not fail the run: it succeeds with no user, and the stored sign-in
        // is gone, so a later start cannot pick it up again.
        Assert.True(account[1].Success);
        Assert.Null(account[1].Publication!.User);
        Assert.False(UserAccount.TryRestore(out _));
        app.RunUntil(() => map.Count == 1);
        Assert.True(map[0].Success);
    }

    [Fact]
    public void ABumpedJournalIsLoggedAsUpdatedAndInvalidatesItsCaches()
    {
        using var app = StartedApp();
        int seen = app.Connector.JournalUseCase.Publication!.UpdatedJournals.Count;
        // The device keeps its copies a frame or two after the journals published.
        app.RunUntil(() => CloudConnector.Shared.DeviceSession!.ReadAll<Journal>().Count == seen);
        var pricingFile = app.Connector.PricingUseCase.Publication!.Pricing.PricingFile!;
        // Rebuilds the path of the pricing file's cache entry from its storage URL. The entry must
        // exist now, or the later check for its invalidation would prove nothing.
        var entry = Path.Combine(CloudConnector.Shared.CachingDirectory, "JsonObjectCache", PersistentCache<object>.EntryName(pricingFile.StorageUrl!));
        Assert.True(File.Exists(entry));
        var journals = Record(app.Connector.JournalUseCase);
        Server.BumpJournal("Item");
        // Moves the app's wall clock eleven minutes ahead before the refresh is triggered. It is a
        // function of the current time, so the clock keeps running instead of standing still.
        app.Host.Clock.WallClock = () => DateTime.Now.AddMinutes(11);
        using var log = Log.Capture();

        // Invokes the reconnect handler directly, which makes the journals run again without any
        // real loss of connection.
        CloudConnector.Shared.ConnectivityRegained!();
        // Publication and cache invalidation are awaited together, as neither implies that the
        // other is done. An invalidated entry shows up as a file with ".invalid" added to its
        // name.
        app.RunUntil(() => journals.Count == 1 && File.Exists(entry + ".invalid"));

        Assert.True(journals[0].Success);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("Updated journal: Item - ", StringComparison.Ordinal));
        Assert.Contains(journals[0].Publication!.UpdatedJournals, j => j.Name == "Item");
    }
}
