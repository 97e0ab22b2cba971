using System.Text.Json.Nodes;
using Orvane.Engine;

namespace Orvane.Backend.Tests;

public class SeedTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    readonly RunningBackend backend = fixture.Backend;
    const string DealerA = "holzwerk-alder";
    const string DealerB = "schreinerei-brenn";

    [Fact]
    public async Task TheRealmIsACustomerOfItsOwnListBesideTwoDealersWithFullContactData()
    {
        var customers = await backend.ObjectsAsync("/api/g/realms/default/customers");
        Assert.Equal(["default", DealerA, DealerB], customers.Select(c => (string)c!["Id"]!));
        foreach (var dealer in customers.Skip(1))
        {
            foreach (var key in new[] { "CompanyName", "ContactName", "Email", "Street", "Location", "Phone", "Website" })
                Assert.False(string.IsNullOrEmpty((string?)dealer![key]), $"{dealer["Id"]} has no {key}");
            Assert.Matches(@"@[\w.-]*example\.(com|org|net)$", (string)dealer!["Email"]!);
            await AssertImage((string)dealer["CompanyLogo"]!["StorageUrl"]!);
        }
        var items = await backend.ObjectsAsync("/api/g/customers/default/items");
        Assert.All(items, i => Assert.Equal("default", (string?)i!["CustomerId"]));
    }

    [Fact]
    public async Task TheRealmAndDealerAHaveGalleryProfilesAndDealerBHasNone()
    {
        var sizes = new List<(int, int)>();
        foreach (var customer in new[] { "default", DealerA })
        {
            using var response = await backend.GetSignedAsync($"/api/g/customers/{customer}/profiles/_flavor/default");
            var artefacts = (await RunningBackend.JsonOf(response))["Object"]!["ProfileArtefacts"]!.AsArray();
            var names = artefacts.Select(a => (string)a!["FileName"]!).ToList();
            Assert.Contains("company_logo.png", names);
            Assert.Contains(artefacts, a => (string?)a!["FileExtension"] == ".jpg");
            Assert.Contains(artefacts, a => (string?)a!["FileExtension"] == ".png" && (string?)a["FileName"] != "company_logo.png");
            var pdf = Assert.Single(artefacts, a => (string?)a!["FileExtension"] == ".pdf")!;
            using var document = await backend.Http.GetAsync((string)pdf["StorageUrl"]!);
            Assert.StartsWith("%PDF-", await document.Content.ReadAsStringAsync());
            foreach (var image in artefacts.Where(a => (string?)a!["FileExtension"] is ".jpg" or ".png"))
                sizes.Add(await AssertImage((string)image!["StorageUrl"]!));
        }
        Assert.Contains((1600, 1200), sizes);

        using var none = await backend.GetSignedAsync($"/api/g/customers/{DealerB}/profiles/_flavor/default");
        Assert.Equal(200, (int)none.StatusCode);
        Assert.Null((await RunningBackend.JsonOf(none))["Object"]);
    }

    [Fact]
    public async Task MarkersStandForTheCustomersAndOneIsHidden()
    {
        var markers = await backend.ObjectsAsync("/api/g/realms/default/markers");
        Assert.Equal(1, markers.Count(m => (bool)m!["Hidden"]!));
        Assert.Contains(markers, m => (string?)m!["CustomerId"] == DealerA && (string?)m["Customer"]!["CompanyName"] == "Holzwerk Alder GmbH");
        Assert.All(markers, m => Assert.InRange((double)m!["Latitude"]!, -90, 90));
    }

    [Fact]
    public async Task CategoriesFormAThreeLevelTreeWithWeightsAndThumbnailsAndListingsFillIt()
    {
        var categories = await backend.ObjectsAsync("/api/g/realms/default/categories");
        var byId = categories.ToDictionary(c => (long)c!["Id"]!, c => c!);
        int Depth(JsonNode c) => c["ParentId"] is { } parent ? 1 + Depth(byId[(long)parent]) : 1;
        Assert.Equal(3, categories.Max(c => Depth(c!)));
        Assert.All(categories, c => Assert.NotNull(c!["OrderWeight"]));
        Assert.True(categories.Select(c => (int)c!["OrderWeight"]!).Distinct().Count() > 1);
        await AssertImage((string)categories[0]!["Thumb"]!["StorageUrl"]!);

        var listings = await backend.ObjectsAsync("/api/g/customer/default/listings/_flavor/default");
        var items = (await backend.ObjectsAsync("/api/g/customers/default/items")).ToDictionary(i => (long)i!["Id"]!, i => i!);
        Assert.All(listings, l =>
        {
            Assert.Equal("default", (string?)l!["FlavorId"]);
            Assert.True(byId.ContainsKey((long)l["CategoryId"]!));
            Assert.True(items.ContainsKey((long)l["ItemId"]!));
        });
        Assert.Empty(await backend.ObjectsAsync("/api/g/customer/default/listings/_flavor/kubrix"));

        // The three templates sit under one root, which makes that root the template category.
        string NameOf(JsonNode item) => (string)item["ItemProperties"]!.AsArray().Single(p => (string?)p!["Key"] == "Name")!["Value"]!;
        long Root(long id) => byId[id]["ParentId"] is { } parent ? Root((long)parent) : id;
        var templateRoots = listings.Where(l => NameOf(items[(long)l!["ItemId"]!]) is "ProjectItem::Empty" or "MacroItem::Wardrobe" or "MacroItem::KitchenUnit")
            .Select(l => Root((long)l!["CategoryId"]!)).ToList();
        Assert.Equal(3, templateRoots.Count);
        Assert.Single(templateRoots.Distinct());
    }

    [Fact]
    public async Task EveryItemHasAThumbnailAndItsFilesAreServed()
    {
        var items = await backend.ObjectsAsync("/api/g/customers/default/items");
        Assert.Equal(103, items.Count);
        Assert.All(items, i => Assert.True((long)i!["ThumbId"]! > 0));
        await AssertImage((string)items[5]!["Thumb"]!["StorageUrl"]!);
        var wardrobe = items.Single(i => i!["ItemFiles"]!.AsArray().Any(f => (string?)f!["FileName"] == "Wardrobe.txt"))!;
        using var macro = await backend.Http.GetAsync((string)wardrobe["ItemFiles"]![0]!["StorageUrl"]!);
        Assert.Equal(await File.ReadAllTextAsync(Path.Combine(AppContext.BaseDirectory, "seed", "files", "Wardrobe.txt")), await macro.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task PricingsAreTheRealmsOwnAndDealerAsDataSetAndNoneForDealerB()
    {
        var own = Assert.Single(await backend.ObjectsAsync("/api/g/customers/default/pricings"))!;
        Assert.Equal("default", (string?)own["Customer"]!["Id"]);
        Assert.Empty(await backend.ObjectsAsync($"/api/g/customers/{DealerB}/pricings"));

        var pricing = Assert.Single(await backend.ObjectsAsync($"/api/g/customers/{DealerA}/pricings"))!;
        Assert.Equal(DealerA, (string?)pricing["Customer"]!["Id"]);
        using var file = await backend.Http.GetAsync((string)pricing["PricingFile"]!["StorageUrl"]!);
        var data = JsonNode.Parse(await file.Content.ReadAsStringAsync())!.AsObject();
        var categories = data["Categories"]!.AsArray();
        Assert.True(categories.Count >= 2);
        Assert.False(string.IsNullOrEmpty((string?)data["Notice"]));
        Assert.False(string.IsNullOrEmpty((string?)data["Currency"]));
        string[] names = ["FacingItemmaterial", "BaseItemmaterial", "HangerItemmaterial", "InnerDrawerItemmaterial", "OuterDrawerItemmaterial",
            "DoorItemmaterial", "SlidingDoorItemmaterial", "ShutterItemmaterial", "LineNodematerial"];
        var prices = data["Prices"]!.AsArray();
        Assert.Equal(names.Order(), prices.Select(p => (string)p!["Name"]!).Order());
        Assert.All(prices, p =>
        {
            var factors = p!["Factors"]!.AsArray();
            Assert.Equal(categories.Count, factors.Count);
            Assert.All(factors, f => Assert.All(new[] { "QuantityFactor", "AreaFactor", "LengthFactor", "DepthFactor" }, k => Assert.NotNull(f![k])));
        });
    }

    [Fact]
    public async Task EveryJournalNameIsKeptForTheRealmAndEachCustomerAndLocalesPerLanguage()
    {
        string[] names = ["Customer", "Listing", "Item", "ItemLocale", "ItemProperty", "ItemFile", "Category", "CategoryLocale",
            "Marker", "Profile", "ProfileProperty", "ProfileArtefact", "Pricing", "PricingFile"];
        var realm = await backend.ObjectsAsync("/api/g/realms/default/journals/_NoCustomer");
        Assert.All(realm, j => Assert.Null(j!["CustomerId"]));
        foreach (var scope in new[] { realm, await backend.ObjectsAsync($"/api/g/customers/{DealerA}/journals") })
        {
            Assert.Subset(scope.Select(j => (string)j!["Name"]!).ToHashSet(), names.ToHashSet());
            foreach (var locale in new[] { "ItemLocale", "CategoryLocale" })
                Assert.Equal(["de-DE", "en-GB"], scope.Where(j => (string?)j!["Name"] == locale).Select(j => (string)j!["LanguageCode"]!).Order());
        }
    }

    [Fact]
    public async Task TheDemoUserSignsIn()
    {
        using var response = await backend.SendUserAsync(HttpMethod.Post, "/api/u/realms/default/sign-ins", "",
            $$"""{"Email":"{{RunningBackend.DemoEmail}}","Password":"{{RunningBackend.DemoPassword}}","RememberMe":true}""");
        Assert.Equal(200, (int)response.StatusCode);
    }

    [Theory]
    [InlineData("de-DE", "Eiche hell", "Materialien")]
    [InlineData("en-GB", "Light oak", "Materials")]
    [InlineData(null, "Light oak", "Materials")]
    public async Task LocalizedNamesFollowTheAcceptLanguageHeader(string? language, string item, string category)
    {
        var items = await backend.ObjectsAsync("/api/g/customers/default/items", language);
        Assert.Equal(item, (string?)items.Single(i => (long)i!["Id"]! == 1)!["LocalizedName"]);
        Assert.Equal("Light oak", (string?)items.Single(i => (long)i!["Id"]! == 1)!["DefaultName"]);
        var categories = await backend.ObjectsAsync("/api/g/realms/default/categories", language);
        Assert.Contains(categories, c => (string?)c!["LocalizedName"] == category);
    }

    async Task<(int, int)> AssertImage(string url)
    {
        Assert.StartsWith(backend.Server.BaseUrl + "/storage/", url);
        using var response = await backend.Http.GetAsync(url);
        Assert.Equal(200, (int)response.StatusCode);
        var texture = ImageCodec.Decode(await response.Content.ReadAsByteArrayAsync());
        return (texture.Width, texture.Height);
    }
}
