using System.Net;
using Orvane.Cloud.Tests.Support;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.MarkerSlice;

[Collection(LocaleCollection.Name)]
public class CustomerMapUseCaseTests
{
    [Fact]
    public void ASuccessfulAccountPublicationReadsTheRealmsMarkers()
    {
        using var chain = new ChainHarness(routes: routes => routes.Json("GET /api/g/realms/default/markers",
            "{\"Objects\":[{\"Id\":1,\"CustomerId\":\"a\",\"Latitude\":47.1},{\"Id\":2,\"CustomerId\":\"b\",\"Hidden\":true}]}"));
        var map = chain.Record(chain.Map);

        chain.Account.Run();
        chain.RunUntil(() => map.Count == 1);

        Assert.Equal(new[] { "a" }, map[0].Publication!.Search().Select(m => m.CustomerId));
        Assert.Equal(2, map[0].Publication!.Markers.Count);
    }

    [Fact]
    public void AFailedAccountPublicationLeavesTheMapAlone()
    {
        using var chain = new ChainHarness(routes: routes => routes.Json("POST /api/g/realms/default/guests", "<html/>", HttpStatusCode.BadGateway));
        ModulePrefs.CloudConnector.GuestId = null;
        var account = chain.Record(chain.Account);
        var map = chain.Record(chain.Map);

        chain.Account.Run();
        chain.RunUntil(() => account.Count == 1);
        chain.Cloud.Host.Frames(5);

        Assert.Empty(map);
        Assert.DoesNotContain(chain.Paths, p => p.EndsWith("/markers", StringComparison.Ordinal));
    }
}
