/*
 * Tests how use cases set each other going, from the account through the customer focus to
 * journals, explorer, catalog, project and pricing. ChainHarness supplies the routes and records
 * what each use case publishes; recording starts before the account is run, and frames are then
 * run until the expected publications arrive. The cases cover a failed focus, a project that needs
 * two predecessors, and null entries in answers.
 */
using System.Net;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.Engine;

namespace Orvane.Cloud.Tests.Connector;

[Collection(LocaleCollection.Name)]
public class ListeningChainTests
{
    [Fact]
    public void AFailedFocusRunsNeitherJournalsExplorerCatalogNorPricing()
    {
        using var chain = new ChainHarness(routes: routes => routes.Json(ChainHarness.Customers, "<html/>", HttpStatusCode.InternalServerError));
        var focus = chain.Record(chain.Focus);

        chain.Account.Run();
        chain.RunUntil(() => focus.Count == 1);
        // The extra frames give a use case started by mistake time to leave the Fresh state or
        // send a request.
        chain.Cloud.Host.Frames(5);

        Assert.False(focus[0].Success);
        Assert.All(new[] { chain.Journals.State, chain.Explorer.State, chain.Catalog.State, chain.Pricing.State, chain.Project.State },
            state => Assert.Equal(UseCaseState.Fresh, state));
        Assert.DoesNotContain(chain.Paths, p => p.Contains("/journals") || p.Contains("/items") || p.Contains("/pricings"));
    }

    [Fact]
    public void TheProjectWaitsForBothExplorerAndCatalogAndThenFollowsEachOfThem()
    {
        using var chain = new ChainHarness();
        var project = chain.Record(chain.Project);
        // Holding this answer keeps the catalog unfinished while the explorer succeeds, so the
        // project has one of its two inputs and must not publish yet.
        chain.Routes.Hold("GET /api/g/realms/default/categories");

        chain.Account.Run();
        chain.RunUntil(() => chain.Explorer.State == UseCaseState.Success);
        chain.Cloud.Host.Frames(3);
        Assert.Empty(project);

        chain.Routes.Release("GET /api/g/realms/default/categories");
        chain.RunUntil(() => project.Count == 1);
        // Once both inputs have been there, a new run of the explorer alone is enough for a second
        // project publication.
        chain.Explorer.Run();
        chain.RunUntil(() => project.Count == 2);

        Assert.All(project, p => Assert.True(p.Success));
    }

    /// <summary>
    /// These two answers give the map and the pricing something to publish in each row, whichever
    /// list has the null entry.
    /// </summary>
    const string OneMarker = "{\"Objects\":[{\"Id\":1,\"CustomerId\":\"default\"}]}";
    const string OnePricing = "{\"Objects\":[{\"Id\":7,\"CustomerId\":\"default\",\"Customer\":{\"Id\":\"default\"}}]}";

    /// <summary>
    /// Nulls come first, last or alone. A list of nothing but null must act as an empty one and let
    /// the chain go on, as in the listings and journals rows.
    /// </summary>
    [Theory]
    [InlineData(ChainHarness.Customers, "{\"Objects\":[null,{\"Id\":\"default\",\"CompanyName\":\"Lumeno\"}]}")]
    [InlineData("GET /api/g/realms/default/categories", "{\"Objects\":[null,{\"Id\":1}]}")]
    [InlineData("GET /api/g/customers/default/items", "{\"Objects\":[{\"Id\":10,\"ItemProperties\":[{\"Key\":\"Name\",\"Value\":\"MorphItem::Door\"}]},null]}")]
    [InlineData("GET /api/g/customer/default/listings/_flavor/default", "{\"Objects\":[null]}")]
    [InlineData("GET /api/g/realms/default/markers", "{\"Objects\":[null,{\"Id\":1,\"CustomerId\":\"default\"}]}")]
    [InlineData("GET /api/g/customers/default/pricings", "{\"Objects\":[null,{\"Id\":7,\"CustomerId\":\"default\",\"Customer\":{\"Id\":\"default\"}}]}")]
    [InlineData("GET /api/g/realms/default/journals/_NoCustomer", "{\"Objects\":[null]}")]
    public void ANullEntryInAnAnswerListIsDroppedWithAnErrorAndTheChainGoesOn(string route, string body)
    {
        // The row's own route is added last so that it replaces the default answer where both name
        // the same route, as with markers and pricings.
        using var chain = new ChainHarness(routes: routes => routes
            .Json("GET /api/g/customers/default/pricings", OnePricing)
            .Json("GET /api/g/realms/default/markers", OneMarker)
            .Json(route, body));
        var map = chain.Record(chain.Map);
        var journals = chain.Record(chain.Journals);
        var project = chain.Record(chain.Project);
        var pricing = chain.Record(chain.Pricing);
        using var log = Log.Capture();

        chain.Account.Run();
        chain.RunUntil(() => map.Count == 1 && journals.Count == 1 && project.Count == 1 && pricing.Count == 1);

        Assert.All(new[] { map[0].Success, journals[0].Success, project[0].Success, pricing[0].Success }, Assert.True);
        // The null in the markers row is gone and the real marker is kept, so exactly one remains
        // in each row.
        Assert.Equal("default", Assert.Single(map[0].Publication!.Search()).CustomerId);
        Assert.Equal(7, pricing[0].Publication!.Pricing.Id);
        Assert.False(pricing[0].Publication!.HasPricingData);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("null entries", StringComparison.Ordinal));
        // The null must be filtered out before use. A null reference that was caught and logged
        // would let the chain finish too, but fails here.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains(nameof(NullReferenceException), StringComparison.Ordinal));
    }
}
