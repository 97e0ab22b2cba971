using System.Net;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule.JournalSlice.Models;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.JournalSlice;

[Collection(LocaleCollection.Name)]
public class JournalUseCaseTests
{
    const string RealmJournals = "GET /api/g/realms/default/journals/_NoCustomer";
    const string Journals = "{\"Objects\":[{\"Id\":7,\"RealmId\":\"default\",\"FlavorId\":\"default\",\"Name\":\"Item\",\"Version\":4}," +
        "{\"Id\":8,\"RealmId\":\"default\",\"CustomerId\":\"default\",\"Name\":\"Marker\",\"Version\":2}]}";

    static readonly DateTime _start = new(2026, 12, 29, 9, 0, 0, DateTimeKind.Local);

    static void WithJournals(Routes routes) => routes.Json(RealmJournals, Journals);

    [Fact]
    public void AFirstRunCountsEveryJournalAsNewInvalidatesTheirCachesAndKeepsCopies()
    {
        using var chain = new ChainHarness(routes: WithJournals, wallClock: () => _start);
        var stringCache = Path.Combine(chain.Cloud.CachingDirectory, "StringCache");
        File.WriteAllBytes(Path.Combine(stringCache, "ENTRY"), new byte[] { 1 });
        var journals = chain.Record(chain.Journals);
        using var log = Log.Capture();

        chain.Account.Run();
        chain.RunUntil(() => journals.Count == 1);
        chain.RunUntil(() => chain.Cloud.DeviceSession.ReadAll<Journal>().Count == 2 && File.Exists(Path.Combine(stringCache, "ENTRY.invalid")));

        Assert.Equal(new[] { "New journal: Item - 4", "New journal: Marker - 2" }, log.Messages(LogLevel.Warning).Where(m => m.Contains("journal")));
        Assert.Equal(new[] { "Item", "Marker" }, journals[0].Publication!.UpdatedJournals.Select(j => j.Name));
        Assert.Equal(_start, ModulePrefs.CloudConnector.JournalUseCaseUpdated);
        var copies = chain.Cloud.DeviceSession.ReadAll<Journal>();
        Assert.All(copies, c => Assert.True(c.Id < 0));
        Assert.Equal(new long[] { 2, 4 }, copies.Select(c => c.Version).Order());
    }

    [Fact]
    public void TheSameVersionsAgainChangeNothing()
    {
        using var chain = new ChainHarness(routes: WithJournals, wallClock: () => _start);
        foreach (var (name, version, customer) in new[] { ("Item", 4L, (string?)null), ("Marker", 2L, "default") })
            chain.Cloud.DeviceSession.Save(new Journal { RealmId = "default", FlavorId = name == "Item" ? "default" : null, CustomerId = customer, Name = name, Version = version });
        var journals = chain.Record(chain.Journals);
        using var log = Log.Capture();

        chain.Account.Run();
        chain.RunUntil(() => journals.Count == 1);

        Assert.Empty(journals[0].Publication!.UpdatedJournals);
        Assert.Contains("No updated journals.", log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(600, false)]
    [InlineData(601, true)]
    [InlineData(300, false)]
    [InlineData(-1, true)]
    [InlineData(-86400, true)]
    public void TheJournalsRunOnlyWhenTheLastRunIsMoreThanTenMinutesOldOrInTheFuture(int? secondsAgo, bool runs)
    {
        using var chain = new ChainHarness(routes: WithJournals, wallClock: () => _start);
        if (secondsAgo is int s) ModulePrefs.CloudConnector.JournalUseCaseUpdated = _start.AddSeconds(-s);
        var focus = chain.Record(chain.Focus);

        chain.Account.Run();
        chain.RunUntil(() => focus.Count == 1);
        chain.Cloud.Host.Frames(5);

        Assert.Equal(runs, chain.Paths.Any(p => p.EndsWith("/_NoCustomer", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADealerInFocusReadsItsJournalsAndTheRealms()
    {
        using var chain = new ChainHarness(routes: routes => routes
            .Json(ChainHarness.Customers, "{\"Objects\":[{\"Id\":\"default\"},{\"Id\":\"dealer-a\"}]}")
            .Json("GET /api/g/customers/dealer-a/profiles/_flavor/default", "{\"Object\":null}")
            .Json("GET /api/g/customers/dealer-a/journals", "{\"Objects\":[]}"));
        ModulePrefs.CloudConnector.CurrentCustomerId = "dealer-a";
        var journals = chain.Record(chain.Journals);

        chain.Account.Run();
        chain.RunUntil(() => journals.Count == 1);

        Assert.Equal(3, chain.Paths.Count(p => p.Contains("/journals")));
    }

    [Fact]
    public void AFailedReadStoresNeitherTheTimeNorTheCopies()
    {
        using var chain = new ChainHarness(routes: routes => routes.Json(RealmJournals, "<html/>", HttpStatusCode.BadGateway));
        var journals = chain.Record(chain.Journals);

        chain.Account.Run();
        chain.RunUntil(() => journals.Count == 1);
        chain.Cloud.Host.Frames(3);

        Assert.False(journals[0].Success);
        Assert.Null(ModulePrefs.CloudConnector.JournalUseCaseUpdated);
        Assert.Empty(chain.Cloud.DeviceSession.ReadAll<Journal>());
    }
}
