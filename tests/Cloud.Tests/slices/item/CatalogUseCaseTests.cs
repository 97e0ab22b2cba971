using System.Net;
using Orvane.Cloud.Tests.Support;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.ItemSlice;

[Collection(LocaleCollection.Name)]
public class CatalogUseCaseTests
{
    const string Dealers = "{\"Objects\":[{\"Id\":\"default\"},{\"Id\":\"dealer-a\"}]}";
    const string RealmItems = "GET /api/g/customers/default/items";
    const string DealerItems = "GET /api/g/customers/dealer-a/items";

    static string Item(long id, string name) => "{\"Id\":" + id + ",\"ItemProperties\":[{\"Key\":\"Name\",\"Value\":\"" + name + "\"}]}";

    static void Catalog(Routes routes) => routes
        .Json(ChainHarness.Customers, Dealers)
        .Json("GET /api/g/customers/dealer-a/profiles/_flavor/default", "{\"Object\":null}")
        .Json("GET /api/g/customers/dealer-a/journals", "{\"Objects\":[]}")
        .Json("GET /api/g/customers/dealer-a/pricings", "{\"Objects\":[]}")
        .Json("GET /api/g/realms/default/categories", "{\"Objects\":[{\"Id\":1,\"OrderWeight\":2},{\"Id\":2,\"ParentId\":1},{\"Id\":3,\"OrderWeight\":1}]}")
        .Json(RealmItems, "{\"Objects\":[" + Item(10, "ProjectItem::Empty") + "," + Item(11, "MorphItem::Door") + "]}")
        .Json("GET /api/g/customer/default/listings/_flavor/default", "{\"Objects\":[{\"Id\":100,\"ItemId\":10,\"CategoryId\":2},{\"Id\":101,\"ItemId\":11,\"CategoryId\":3}]}")
        .Json(DealerItems, "{\"Objects\":[" + Item(20, "MorphItem::Door") + "]}")
        .Json("GET /api/g/customer/dealer-a/listings/_flavor/default", "{\"Objects\":[{\"Id\":200,\"ItemId\":20,\"CategoryId\":3}]}");

    [Fact]
    public void TheRealmInFocusReadsItemsListingsAndCategoriesOnceEach()
    {
        using var chain = new ChainHarness(routes: Catalog);
        var catalog = chain.Record(chain.Catalog);

        chain.Account.Run();
        chain.RunUntil(() => catalog.Count == 1);

        Assert.Equal(3, chain.Paths.Count(p => p.Contains("/items") || p.Contains("/listings") || p.Contains("/categories")));
        var publication = catalog[0].Publication!;
        publication.EnterRootCategory(out var roots, out _);
        Assert.Equal(new long[] { 3, 1 }, roots.Select(c => c.Id));
        Assert.Equal(new long[] { 1 }, publication.TemplateCategories.Select(c => c.Id));
    }

    [Theory]
    [InlineData(true, 20L)]
    [InlineData(false, 11L)]
    public void ADealerInFocusAddsTheRealmsCatalogInTheOrderTheAnswersArrive(bool dealerFirst, long indexed)
    {
        using var chain = new ChainHarness(routes: Catalog);
        ModulePrefs.CloudConnector.CurrentCustomerId = "dealer-a";
        var catalog = chain.Record(chain.Catalog);
        var (first, later) = dealerFirst ? (DealerItems, RealmItems) : (RealmItems, DealerItems);
        chain.Routes.Hold(later);

        chain.Account.Run();
        chain.RunUntil(() => chain.Routes.Served(first));
        // The answer reaches its handler in the frame after its transfer completes.
        Thread.Sleep(50);
        chain.Cloud.Host.Frames(2);
        chain.Routes.Release(later);
        chain.RunUntil(() => catalog.Count == 1);

        Assert.Equal(5, chain.Paths.Count(p => p.Contains("/items") || p.Contains("/listings") || p.Contains("/categories")));
        var publication = catalog[0].Publication!;
        Assert.Equal(indexed, publication.ItemIndex["MorphItem::Door"].Id);
        publication.EnterCategory(3, out _, out var listed);
        Assert.Equal(2, listed.Count);
    }

    [Fact]
    public void OneFailedReadFailsTheCatalog()
    {
        using var chain = new ChainHarness(routes: routes =>
        {
            Catalog(routes);
            routes.Json("GET /api/g/realms/default/categories", "<html/>", HttpStatusCode.ServiceUnavailable);
        });
        var catalog = chain.Record(chain.Catalog);

        chain.Account.Run();
        chain.RunUntil(() => catalog.Count == 1);

        Assert.Equal((false, null), (catalog[0].Success, catalog[0].Publication));
    }
}
