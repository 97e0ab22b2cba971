/*
 * Checks what the pricing use case publishes when the chain of use cases runs against canned
 * back-end routes. A test gives ChainHarness its routes, starts recording the pricing callbacks
 * before Account.Run, and then pumps with RunUntil until the expected number of entries is there.
 * A run that finds a record publishes twice, first the record and then the outcome of reading its
 * file. A run without a record publishes one failure.
 */
using System.Net;
using Orvane.Cloud.Tests.Support;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.PricingSlice;

[Collection(LocaleCollection.Name)]
public class PricingUseCaseTests
{
    const string Pricings = "GET /api/g/customers/default/pricings";
    const string PricingFile = "GET /storage/prices.json";

    /// <summary>
    /// The owner fills both CustomerId and Customer.Id, so the two agree. A null url leaves the
    /// PricingFile property out instead of writing it as null.
    /// </summary>
    static string Record(long id, string owner, string? url = "http://backend.test/storage/prices.json") =>
        "{\"Id\":" + id + ",\"CustomerId\":\"" + owner + "\",\"Customer\":{\"Id\":\"" + owner + "\"}" +
        (url is null ? "" : ",\"PricingFile\":{\"Id\":3,\"FileName\":\"prices.json\",\"StorageUrl\":\"" + url + "\"}") + "}";

    /// <summary>
    /// The two records differ in owner and file name, so a test can tell which one was taken:
    /// record 1 leads to prices.json and record 2 to other.json.
    /// </summary>
    static void Priced(Routes routes) => routes
        .Json(Pricings, "{\"Objects\":[" + Record(1, "dealer-a") + "," + Record(2, "default", "http://backend.test/storage/other.json") + "]}")
        .Json(PricingFile, "{\"Currency\":\"EUR\"}");

    [Fact]
    public void ARunWithARecordPublishesItFirstAloneThenWithItsDataSet()
    {
        using var chain = new ChainHarness(routes: Priced);
        var pricing = chain.Record(chain.Pricing);

        chain.Account.Run();
        chain.RunUntil(() => pricing.Count == 2);

        Assert.All(pricing, p => Assert.True(p.Success));
        Assert.Equal(1, pricing[0].Publication!.Pricing.Id);
        Assert.Null(pricing[0].Publication!.PricingFileData);
        Assert.Equal("EUR", pricing[1].Publication!.PricingFileData!["Currency"]!.GetValue<string>());
        Assert.True(pricing[1].Publication!.HasPricingData);
        Assert.DoesNotContain(chain.Paths, p => p.EndsWith("other.json", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"Objects\":[]}")]
    [InlineData("{\"Objects\":[null]}")]
    public void NoRecordFailsTheRun(string answer)
    {
        using var chain = new ChainHarness(routes: routes => routes.Json(Pricings, answer));
        var pricing = chain.Record(chain.Pricing);

        chain.Account.Run();
        chain.RunUntil(() => pricing.Count == 1);
        // Three further frames give a late second publication time to arrive, which Assert.Single
        // would then catch.
        chain.Cloud.Host.Frames(3);

        Assert.Equal((false, null), (pricing[0].Success, pricing[0].Publication));
        Assert.Single(pricing);
    }

    [Fact]
    public void ADataSetThatCannotBeReadFailsAfterTheFirstPublication()
    {
        using var chain = new ChainHarness(routes: routes =>
        {
            Priced(routes);
            // Registered after Priced for the same route, so the test relies on the later answer
            // winning. The record list stays readable, hence one success before the failure.
            routes.Json(PricingFile, "not json");
        });
        var pricing = chain.Record(chain.Pricing);

        chain.Account.Run();
        chain.RunUntil(() => pricing.Count == 2);

        Assert.Equal(new[] { true, false }, pricing.Select(p => p.Success));
    }

    [Fact]
    public void TheRealmsOwnPriceTableCarriesNoPricesOfItsOwn()
    {
        using var chain = new ChainHarness(routes: routes => routes
            .Json(Pricings, "{\"Objects\":[" + Record(2, "default") + "]}")
            .Json(PricingFile, "{}"));
        var pricing = chain.Record(chain.Pricing);

        chain.Account.Run();
        chain.RunUntil(() => pricing.Count == 2);

        Assert.False(pricing[1].Publication!.HasPricingData);
    }
}
