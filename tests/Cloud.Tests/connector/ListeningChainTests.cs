using System.Net;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;

namespace Orvane.Cloud.Tests.Connector;

[Collection(LocaleCollection.Name)]
public class ListeningChainTests
{
    [Fact]
    public void A_failed_focus_runs_neither_journals_explorer_catalog_nor_pricing()
    {
        using var chain = new ChainHarness(routes: routes => routes.Json(ChainHarness.Customers, "<html/>", HttpStatusCode.InternalServerError));
        var focus = chain.Record(chain.Focus);

        chain.Account.Run();
        chain.RunUntil(() => focus.Count == 1);
        chain.Cloud.Host.Frames(5);

        Assert.False(focus[0].Success);
        Assert.All(new[] { chain.Journals.State, chain.Explorer.State, chain.Catalog.State, chain.Pricing.State, chain.Project.State },
            state => Assert.Equal(UseCaseState.Fresh, state));
        Assert.DoesNotContain(chain.Paths, p => p.Contains("/journals") || p.Contains("/items") || p.Contains("/pricings"));
    }

    [Fact]
    public void The_project_waits_for_both_explorer_and_catalog_and_then_follows_each_of_them()
    {
        using var chain = new ChainHarness();
        var project = chain.Record(chain.Project);
        chain.Routes.Hold("GET /api/g/realms/default/categories");

        chain.Account.Run();
        chain.RunUntil(() => chain.Explorer.State == UseCaseState.Success);
        chain.Cloud.Host.Frames(3);
        Assert.Empty(project);

        chain.Routes.Release("GET /api/g/realms/default/categories");
        chain.RunUntil(() => project.Count == 1);
        chain.Explorer.Run();
        chain.RunUntil(() => project.Count == 2);

        Assert.All(project, p => Assert.True(p.Success));
    }
}
