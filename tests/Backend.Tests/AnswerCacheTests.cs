/*
 * Checks that the back end's kept answers equal freshly built ones and give way when a journal is
 * bumped. Fresh and FreshAsync build the expected bytes straight from the catalog, past the route
 * and its cache. The bump tests change a row in the database behind the server's back and watch
 * when the new name comes through, with a ManualClock deciding when time passes. Each test starts
 * a back end of its own, so no kept answer or changed row carries over.
 */
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Orvane.Backend.Wire;

namespace Orvane.Backend.Tests;

public class AnswerCacheTests
{
    /// <summary>The bytes and content type the route answered before its answers were kept: the envelope written by the framework.</summary>
    static async Task<(byte[] Body, string? ContentType)> FreshAsync(IResult result)
    {
        // The framework's results look up logging in the request's services, and a bare context
        // has none. Its response body also discards what is written, hence the memory stream.
        var context = new DefaultHttpContext { RequestServices = new ServiceCollection().AddLogging().BuildServiceProvider() };
        using var body = new MemoryStream();
        context.Response.Body = body;
        await result.ExecuteAsync(context);
        return (body.ToArray(), context.Response.ContentType);
    }

    /// <summary>
    /// The language is null for the reads that are asked without one.
    /// </summary>
    public static TheoryData<string, string?> Reads() => new()
    {
        { "/api/g/customers/default/items", "de-DE" },
        { "/api/g/customers/default/items", "en-GB" },
        { "/api/g/realms/default/categories", "de-DE" },
        { "/api/g/realms/default/customers", null },
        { "/api/g/customers/holzwerk-alder", null },
        { "/api/g/realms/default/markers", null },
        { "/api/g/customers/default/pricings", null },
    };

    static IResult Fresh(BackendServer server, string path, string? language)
    {
        // Anything but de-DE, null included, counts as not German.
        var (catalog, baseUrl, german) = (server.State.Catalog, server.BaseUrl, language == "de-DE");
        // The last arm catches whatever is not listed, so a path added to Reads needs an arm here,
        // or it is compared with the pricings.
        return path switch
        {
            "/api/g/customers/default/items" => Envelope.Multiple(catalog.ItemsOfCustomer("default", baseUrl, german)!),
            "/api/g/realms/default/categories" => Envelope.Multiple(catalog.CategoriesOfRealm("default", baseUrl, german)!),
            "/api/g/realms/default/customers" => Envelope.Multiple(catalog.CustomersOfRealm("default", baseUrl)!),
            "/api/g/customers/holzwerk-alder" => Envelope.Single(catalog.Customer("holzwerk-alder", baseUrl)),
            "/api/g/realms/default/markers" => Envelope.Multiple(catalog.MarkersOfRealm("default", baseUrl)!),
            _ => Envelope.Multiple(catalog.PricingsOfCustomer("default", baseUrl)!),
        };
    }

    [Theory]
    [MemberData(nameof(Reads))]
    public async Task AKeptAnswerIsByteForByteTheFreshOne(string path, string? language)
    {
        await using var backend = await RunningBackend.StartAsync();
        var (expected, contentType) = await FreshAsync(Fresh(backend.Server, path, language));
        // The first read on a new back end has to build the answer; the second can be served from
        // the kept one. Both must match.
        for (var read = 0; read < 2; read++)
        {
            using var response = await backend.GetSignedAsync(path, language);
            Assert.Equal(200, (int)response.StatusCode);
            Assert.Equal(contentType, response.Content.Headers.ContentType?.ToString());
            Assert.Equal(expected, await response.Content.ReadAsByteArrayAsync());
        }
    }

    public static TheoryData<string> Bumpers() => ["this process", "the command line"];

    [Theory]
    [MemberData(nameof(Bumpers))]
    public async Task AJournalBumpLetsAChangedCatalogThrough(string bumper)
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var backend = await RunningBackend.StartAsync(clock: clock);
        // Takes the first item of the list, while the update below renames the one with the lowest
        // id; the test relies on these being the same item.
        async Task<string> FirstName() => (string)(await backend.ObjectsAsync("/api/g/customers/default/items", "de-DE"))[0]!["LocalizedName"]!;
        var before = await FirstName();
        using (var connection = backend.Server.State.Database.Open())
            Storage.Database.Execute(connection, "UPDATE items SET name_de = 'Umbenannt' WHERE id = (SELECT min(id) FROM items WHERE customer_id = 'default')");
        // The row has changed but no journal was bumped, so the old name must still come. This
        // proves that the answer really is kept.
        Assert.Equal(before, await FirstName());

        if (bumper == "this process") backend.Server.BumpJournal("ItemLocale", "default", "de-DE");
        else
        {
            // Runs the command's entry point inside the test process, but gives it the data
            // directory and not the server object, so the running server has to learn of the bump
            // from the database.
            Assert.Equal(0, await BackendHost.Main(["bump-journal", "ItemLocale", "--data", backend.DataDirectory, "--customer", "default", "--language", "de-DE"]));
            // Another process's bump is seen at the next look at the journals, a second later at most.
            clock.Advance(TimeSpan.FromSeconds(1));
        }

        Assert.Equal("Umbenannt", await FirstName());
    }

    [Fact]
    public async Task AfterAnotherProcesssBumpTheJournalsAndTheCatalogAnswerTheSameVersion()
    {
        // The clock stands still: the cache's own once-a-second look never comes.
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var backend = await RunningBackend.StartAsync(clock: clock);
        async Task<string> FirstName() => (string)(await backend.ObjectsAsync("/api/g/customers/default/items", "de-DE"))[0]!["LocalizedName"]!;
        async Task<long> ItemLocaleVersion() => (long)(await backend.ObjectsAsync("/api/g/customers/default/journals"))
            .Single(j => (string?)j!["Name"] == "ItemLocale" && (string?)j["LanguageCode"] == "de-DE")!["Version"]!;
        // Reads both once before the change, so that the old answers are already kept when the
        // bump comes.
        var before = (await FirstName(), await ItemLocaleVersion());
        using (var connection = backend.Server.State.Database.Open())
            Storage.Database.Execute(connection, "UPDATE items SET name_de = 'Umbenannt' WHERE id = (SELECT min(id) FROM items WHERE customer_id = 'default')");
        Assert.Equal(0, await BackendHost.Main(["bump-journal", "ItemLocale", "--data", backend.DataDirectory, "--customer", "default", "--language", "de-DE"]));

        // A client that sees the new version asks for the items next: they must be the new ones too.
        Assert.Equal(before.Item2 + 1, await ItemLocaleVersion());
        Assert.Equal("Umbenannt", await FirstName());
        // Guards the check above, which would prove nothing if the item had borne the new name
        // from the start.
        Assert.NotEqual("Umbenannt", before.Item1);
    }
}
