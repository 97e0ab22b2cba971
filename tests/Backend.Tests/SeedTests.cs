/*
 * Checks the content a server seeds into its data folder and the pictures drawn for it. Tests of
 * the data read it over HTTP from the fixture's shared server and follow StorageUrl links with
 * ImageAt or AssertImage, so they must leave the seeded rows as they are. The test of the decor
 * update rewrites stored files and therefore starts a server of its own. Tests of the drawing call
 * SeedImages and SeedDecors directly, with no server. Look boils a texture down to a few numbers
 * that can be held against limits.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Backend.Seed;

namespace Orvane.Backend.Tests;

public class SeedTests(BackendFixture fixture) : IClassFixture<BackendFixture>
{
    readonly RunningBackend _backend = fixture.Backend;
    const string DealerA = "holzwerk-alder";
    const string DealerB = "schreinerei-brenn";

    [Fact]
    public async Task TheRealmIsACustomerOfItsOwnListBesideTwoDealersWithFullContactData()
    {
        var customers = await _backend.ObjectsAsync("/api/g/realms/default/customers");
        // The order counts as well: the realm comes first, which is why Skip(1) below leaves just
        // the two dealers.
        Assert.Equal(["default", DealerA, DealerB], customers.Select(c => (string)c!["Id"]!));
        foreach (var dealer in customers.Skip(1))
        {
            foreach (var key in new[] { "CompanyName", "ContactName", "Email", "Street", "Location", "Phone", "Website" })
                Assert.False(string.IsNullOrEmpty((string?)dealer![key]), $"{dealer["Id"]} has no {key}");
            Assert.Matches(@"@[\w.-]*example\.(com|org|net)$", (string)dealer!["Email"]!);
            await AssertImage((string)dealer["CompanyLogo"]!["StorageUrl"]!);
        }
        var items = await _backend.ObjectsAsync("/api/g/customers/default/items");
        Assert.All(items, i => Assert.Equal("default", (string?)i!["CustomerId"]));
    }

    [Fact]
    public async Task TheRealmAndDealerAHaveGalleryProfilesAndDealerBHasNone()
    {
        // Gathers the image sizes of both customers, so one 1600 by 1200 picture at either of them
        // is enough for the check below.
        var sizes = new List<(int, int)>();
        foreach (var customer in new[] { "default", DealerA })
        {
            using var response = await _backend.GetSignedAsync($"/api/g/customers/{customer}/profiles/_flavor/default");
            var artefacts = (await RunningBackend.JsonOf(response))["Object"]!["ProfileArtefacts"]!.AsArray();
            var names = artefacts.Select(a => (string)a!["FileName"]!).ToList();
            Assert.Contains("company_logo.png", names);
            Assert.Contains(artefacts, a => (string?)a!["FileExtension"] == ".jpg");
            // The logo is a PNG too, so it is left out by name to prove that a gallery PNG exists
            // besides it.
            Assert.Contains(artefacts, a => (string?)a!["FileExtension"] == ".png" && (string?)a["FileName"] != "company_logo.png");
            var pdf = Assert.Single(artefacts, a => (string?)a!["FileExtension"] == ".pdf")!;
            using var document = await _backend.Http.GetAsync((string)pdf["StorageUrl"]!);
            // The signature is plain ASCII, so it survives reading a binary file as text.
            Assert.StartsWith("%PDF-", await document.Content.ReadAsStringAsync());
            foreach (var image in artefacts.Where(a => (string?)a!["FileExtension"] is ".jpg" or ".png"))
                sizes.Add(await AssertImage((string)image!["StorageUrl"]!));
        }
        Assert.Contains((1600, 1200), sizes);

        using var none = await _backend.GetSignedAsync($"/api/g/customers/{DealerB}/profiles/_flavor/default");
        Assert.Equal(200, (int)none.StatusCode);
        // Having no profile is a normal answer, status 200 with a null Object, and not a 404.
        Assert.Null((await RunningBackend.JsonOf(none))["Object"]);
    }

    [Fact]
    public async Task MarkersStandForTheCustomersAndOneIsHidden()
    {
        var markers = await _backend.ObjectsAsync("/api/g/realms/default/markers");
        Assert.Equal(1, markers.Count(m => (bool)m!["Hidden"]!));
        Assert.Contains(markers, m => (string?)m!["CustomerId"] == DealerA && (string?)m["Customer"]!["CompanyName"] == "Holzwerk Alder GmbH");
        Assert.All(markers, m => Assert.InRange((double)m!["Latitude"]!, -90, 90));
    }

    [Fact]
    public async Task CategoriesFormAThreeLevelTreeWithWeightsAndThumbnailsAndListingsFillIt()
    {
        var categories = await _backend.ObjectsAsync("/api/g/realms/default/categories");
        // ToDictionary throws on a repeated key, so this also proves the ids unique.
        var byId = categories.ToDictionary(c => (long)c!["Id"]!, c => c!);
        // A root counts 1, its child 2 and a grandchild 3. A ParentId that is not in the list
        // throws at the lookup, and a loop of parents would never end.
        int Depth(JsonNode c) => c["ParentId"] is { } parent ? 1 + Depth(byId[(long)parent]) : 1;
        Assert.Equal(3, categories.Max(c => Depth(c!)));
        Assert.All(categories, c => Assert.NotNull(c!["OrderWeight"]));
        // Equal weights throughout would pass the null check above but give clients nothing to
        // sort by.
        Assert.True(categories.Select(c => (int)c!["OrderWeight"]!).Distinct().Count() > 1);
        await AssertImage((string)categories[0]!["Thumb"]!["StorageUrl"]!);

        var listings = await _backend.ObjectsAsync("/api/g/customer/default/listings/_flavor/default");
        var items = (await _backend.ObjectsAsync("/api/g/customers/default/items")).ToDictionary(i => (long)i!["Id"]!, i => i!);
        Assert.All(listings, l =>
        {
            Assert.Equal("default", (string?)l!["FlavorId"]);
            Assert.True(byId.ContainsKey((long)l["CategoryId"]!));
            Assert.True(items.ContainsKey((long)l["ItemId"]!));
        });
        // ObjectsAsync insists on status 200, so a flavor without listings has to answer an empty
        // list and not an error.
        Assert.Empty(await _backend.ObjectsAsync("/api/g/customer/default/listings/_flavor/kubrix"));

        // The three templates sit under one root, which makes that root the template category.
        string NameOf(JsonNode item) => (string)item["ItemProperties"]!.AsArray().Single(p => (string?)p!["Key"] == "Name")!["Value"]!;
        // Climbs from a category to the ancestor without a parent and answers that ancestor's id.
        long Root(long id) => byId[id]["ParentId"] is { } parent ? Root((long)parent) : id;
        var templateRoots = listings.Where(l => NameOf(items[(long)l!["ItemId"]!]) is "ProjectItem::Empty" or "MacroItem::Wardrobe" or "MacroItem::KitchenUnit")
            .Select(l => Root((long)l!["CategoryId"]!)).ToList();
        // Three listings must match the three names; one left out of the listings or listed twice
        // changes the count.
        Assert.Equal(3, templateRoots.Count);
        Assert.Single(templateRoots.Distinct());
    }

    [Fact]
    public async Task EveryItemHasAThumbnailAndItsFilesAreServed()
    {
        var items = await _backend.ObjectsAsync("/api/g/customers/default/items");
        // The exact size of the seeded catalog: adding or removing a seed item means changing this
        // number.
        Assert.Equal(103, items.Count);
        Assert.All(items, i => Assert.True((long)i!["ThumbId"]! > 0));
        await AssertImage((string)items[5]!["Thumb"]!["StorageUrl"]!);
        // Single fails if a second item carries this file name. The next line takes the item's
        // first file, so the macro has to stand first in its list.
        var wardrobe = items.Single(i => i!["ItemFiles"]!.AsArray().Any(f => (string?)f!["FileName"] == "Wardrobe.txt"))!;
        using var macro = await _backend.Http.GetAsync((string)wardrobe["ItemFiles"]![0]!["StorageUrl"]!);
        // The expected text comes from the seed folder beside the test's own binaries.
        Assert.Equal(await File.ReadAllTextAsync(Path.Combine(AppContext.BaseDirectory, "seed", "files", "Wardrobe.txt")), await macro.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task PricingsAreTheRealmsOwnAndDealerAsDataSetAndNoneForDealerB()
    {
        var own = Assert.Single(await _backend.ObjectsAsync("/api/g/customers/default/pricings"))!;
        Assert.Equal("default", (string?)own["Customer"]!["Id"]);
        Assert.Empty(await _backend.ObjectsAsync($"/api/g/customers/{DealerB}/pricings"));

        var pricing = Assert.Single(await _backend.ObjectsAsync($"/api/g/customers/{DealerA}/pricings"))!;
        Assert.Equal(DealerA, (string?)pricing["Customer"]!["Id"]);
        using var file = await _backend.Http.GetAsync((string)pricing["PricingFile"]!["StorageUrl"]!);
        // The pricing file is itself a JSON document in storage, fetched through its link and not
        // part of the API answer.
        var data = JsonNode.Parse(await file.Content.ReadAsStringAsync())!.AsObject();
        var categories = data["Categories"]!.AsArray();
        Assert.True(categories.Count >= 2);
        Assert.False(string.IsNullOrEmpty((string?)data["Notice"]));
        Assert.False(string.IsNullOrEmpty((string?)data["Currency"]));
        string[] names = ["FacingItemmaterial", "BaseItemmaterial", "HangerItemmaterial", "InnerDrawerItemmaterial", "OuterDrawerItemmaterial",
            "DoorItemmaterial", "SlidingDoorItemmaterial", "ShutterItemmaterial", "LineNodematerial"];
        var prices = data["Prices"]!.AsArray();
        // Both sides are sorted, so the file may list prices in any order, but each name must
        // occur exactly once and no other may appear.
        Assert.Equal(names.Order(), prices.Select(p => (string)p!["Name"]!).Order());
        Assert.All(prices, p =>
        {
            var factors = p!["Factors"]!.AsArray();
            // Every price needs one set of factors per category: with three categories, three
            // entries in Factors.
            Assert.Equal(categories.Count, factors.Count);
            Assert.All(factors, f => Assert.All(new[] { "QuantityFactor", "AreaFactor", "LengthFactor", "DepthFactor" }, k => Assert.NotNull(f![k])));
        });
    }

    [Fact]
    public async Task EveryJournalNameIsKeptForTheRealmAndEachCustomerAndLocalesPerLanguage()
    {
        string[] names = ["Customer", "Listing", "Item", "ItemLocale", "ItemProperty", "ItemFile", "Category", "CategoryLocale",
            "Marker", "Profile", "ProfileProperty", "ProfileArtefact", "Pricing", "PricingFile"];
        var realm = await _backend.ObjectsAsync("/api/g/realms/default/journals/_NoCustomer");
        Assert.All(realm, j => Assert.Null(j!["CustomerId"]));
        // The same names are expected in two scopes: the realm's journals without a customer, and
        // those of one dealer.
        foreach (var scope in new[] { realm, await _backend.ObjectsAsync($"/api/g/customers/{DealerA}/journals") })
        {
            // Assert.Subset takes the superset first, so all the names must be present while
            // further journals are allowed.
            Assert.Subset(scope.Select(j => (string)j!["Name"]!).ToHashSet(), names.ToHashSet());
            // The comparison is exact: one entry for each of the two languages, with no third and
            // no duplicate.
            foreach (var locale in new[] { "ItemLocale", "CategoryLocale" })
                Assert.Equal(["de-DE", "en-GB"], scope.Where(j => (string?)j!["Name"] == locale).Select(j => (string)j!["LanguageCode"]!).Order());
        }
    }

    [Fact]
    public async Task TheDemoUserSignsIn()
    {
        using var response = await _backend.SendUserAsync(HttpMethod.Post, "/api/u/realms/default/sign-ins", "",
            $$"""{"Email":"{{RunningBackend.DemoEmail}}","Password":"{{RunningBackend.DemoPassword}}","RememberMe":true}""");
        Assert.Equal(200, (int)response.StatusCode);
    }

    [Theory]
    [InlineData("de-DE", "Eiche hell", "Materialien")]
    [InlineData("en-GB", "Light oak", "Materials")]
    [InlineData(null, "Light oak", "Materials")]
    public async Task LocalizedNamesFollowTheAcceptLanguageHeader(string? language, string item, string category)
    {
        // The header changes LocalizedName only; DefaultName stays "Light oak" even when German is
        // asked for. Without a header the names come in English.
        var items = await _backend.ObjectsAsync("/api/g/customers/default/items", language);
        Assert.Equal(item, (string?)items.Single(i => (long)i!["Id"]! == 1)!["LocalizedName"]);
        Assert.Equal("Light oak", (string?)items.Single(i => (long)i!["Id"]! == 1)!["DefaultName"]);
        var categories = await _backend.ObjectsAsync("/api/g/realms/default/categories", language);
        Assert.Contains(categories, c => (string?)c!["LocalizedName"] == category);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-GB")]
    public async Task EveryListedItemHasANameOfItsOwn(string language)
    {
        var items = (await _backend.ObjectsAsync("/api/g/customers/default/items", language)).ToDictionary(i => (long)i!["Id"]!, i => i!);
        var listed = (await _backend.ObjectsAsync("/api/g/customer/default/listings/_flavor/default", language)).Select(l => items[(long)l!["ItemId"]!]).ToList();
        // Names that differ just in case or outer spaces count as the same. The groups are built
        // from listings, so an item listed twice is reported too. Each result reads like "Name:
        // 12, 40", which puts the clashing ids into the failure message.
        var shared = listed.GroupBy(i => ((string)i["LocalizedName"]!).Trim(), StringComparer.InvariantCultureIgnoreCase)
            .Where(g => g.Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(i => (long)i["Id"]!))}");
        Assert.Empty(shared);
    }

    /// <summary>
    /// The direction in which a decor's streaks run. None asks for no check at all, not for a proof
    /// that streaks are absent.
    /// </summary>
    public enum Grain { None, Up, Across }

    /// <summary>
    /// Which way the mean colour leans; the switch in the decor test turns each value into limits
    /// on red, green and blue.
    /// </summary>
    public enum Tint { Neutral, Warm, Cool }

    // The editor spans one decor over 1 m across and 2 m up a part, and the client halves it on arrival: 2000 pixels
    // keep 1000, a pixel for 1 by 2 mm.
    [Theory]
    [InlineData("Eiche-hell.png", 165, 215, 30, Grain.Up, Tint.Warm, 255)]
    [InlineData("FICHTE1.png", 175, 225, 30, Grain.Up, Tint.Warm, 255)]
    [InlineData("Weiss.png", 236, 250, 4, Grain.None, Tint.Neutral, 255)]
    [InlineData("Anthrazit.png", 45, 75, 4, Grain.None, Tint.Neutral, 255)]
    [InlineData("Chrom.png", 150, 225, 40, Grain.Across, Tint.Cool, 255)]
    [InlineData("Glass.png", 190, 245, 12, Grain.None, Tint.Cool, 200)]
    public async Task DecorsAreLargeTexturesThatLookLikeTheirMaterial(string fileName, int lightLow, int lightHigh, double spreadHigh, Grain grain, Tint tint, int alphaHigh)
    {
        var items = await _backend.ObjectsAsync("/api/g/customers/default/items");
        var item = items.Single(i => i!["ItemFiles"]!.AsArray().Any(f => (string?)f!["FileName"] == fileName))!;
        // The decor must be the item's first file, as the search above accepts it at any position.
        var file = item["ItemFiles"]![0]!;
        Assert.Equal(".png", (string?)file["FileExtension"]);
        var texture = await ImageAt((string)file["StorageUrl"]!);
        Assert.Equal((2000, 2000), (texture.Width, texture.Height));
        Assert.Equal((1000, 1000), CloudConnectorModule.Texture2DConverter.EfficientSize(texture.Width, texture.Height));
        // The catalog tile stays small: a thumbnail, not the whole texture again.
        var thumb = await ImageAt((string)item["Thumb"]!["StorageUrl"]!);
        Assert.InRange(thumb.Width, 64, 256);

        var look = Look.Of(texture);
        Assert.InRange(look.Lightness, lightLow, lightHigh);
        // A limit of 255 allows everything; the 200 for glass means that not a single pixel may be
        // fully opaque.
        Assert.InRange(look.AlphaMax, 0, alphaHigh);
        // The lower bound rejects a flat fill: even plain white has to vary a little.
        Assert.InRange(look.Spread, 0.3, spreadHigh);
        // Streaks that run up the board change the lightness from column to column, so the step
        // across is the larger one. With an UpStep of 1.5, an AcrossStep of 2.0 fails and one of
        // 2.5 passes, since the limit is 2.25.
        if (grain == Grain.Up) Assert.True(look.AcrossStep > 1.5 * look.UpStep, $"{fileName}: no grain up the board: {look}");
        if (grain == Grain.Across) Assert.True(look.UpStep > 1.5 * look.AcrossStep, $"{fileName}: not brushed across: {look}");
        switch (tint)
        {
            // Red over green over blue by clear margins: a mean of (200, 180, 150) passes, while
            // (200, 195, 150) fails on the first gap.
            case Tint.Warm: Assert.True(look.R > look.G + 8 && look.G > look.B + 15, $"{fileName}: not a wood's colour: {look}"); break;
            case Tint.Cool: Assert.True(look.B >= look.R && look.G >= look.R, $"{fileName}: not cool: {look}"); break;
            // Compares red with blue alone; green is not looked at.
            default: Assert.True(Math.Abs(look.R - look.B) < 12, $"{fileName}: not neutral: {look}"); break;
        }
    }

    [Fact]
    public async Task SpruceShowsKnotsAndOakItsRays()
    {
        var items = await _backend.ObjectsAsync("/api/g/customers/default/items");
        // Searches the files of all items, and Single fails unless exactly one bears the name.
        async Task<Texture2D> Decor(string fileName) =>
            await ImageAt((string)items.SelectMany(i => i!["ItemFiles"]!.AsArray()).Single(f => (string?)f!["FileName"] == fileName)!["StorageUrl"]!);
        var spruce = Look.Of(await Decor("FICHTE1.png"));
        // A 2000 by 2000 decor has 4,000,000 pixels, so the shares below ask for 2,000 to 80,000
        // dark pixels in spruce and 8,000 to 320,000 bright ones in oak.
        var oak = Look.Of(await Decor("Eiche-hell.png"));
        // Knots: small dark patches, far darker than the darkest growth ring.
        Assert.InRange(spruce.Share(p => p.Lightness < 110), 0.0005, 0.02);
        // Rays: light flecks brighter than the wood around them, on a part of the board only.
        Assert.InRange(oak.Share(p => p.Lightness > oak.Lightness + 18), 0.002, 0.08);
        // Allows fewer than 400 dark pixels of 4,000,000, where spruce needs at least 2,000.
        Assert.True(oak.Share(p => p.Lightness < 110) < 0.0001, "oak shows knots");
    }

    [Fact]
    public async Task AFolderSeededWithEarlierDecorsGetsTheNewOnesAtItsNextStartAndNothingElseChanges()
    {
        // A server of its own, because the test rewrites stored files and restarts.
        await using var backend = await RunningBackend.StartAsync();
        // Taken from the first server and still used after the restarts, whereas Journal asks the
        // current Server each time.
        var database = backend.Server.State.Database;
        long Journal() => backend.Server.State.Journals.OfRealmWithoutCustomer("default")!.Single(j => j.Name == "ItemFile").Version;
        byte[]? Content(long id) => database.Write(t => Storage.Database.Scalar(t.Connection, "SELECT content FROM files WHERE id = $id", ("$id", id)) as byte[]);
        // The ids the seed gives these three files. The update has to find them under the same
        // ids, so a change in the seed's numbering must be repeated here.
        var decorIds = new Dictionary<string, long> { ["Eiche-hell.png"] = 5000, ["Weiss.png"] = 5001, ["FICHTE1.png"] = 5007 };

        // step: the folder as an earlier start left it: small decor pictures, no drawing noted, and a file of someone
        // else's with a decor's name
        var earlier = ImageCodec.EncodePng(new Texture2D(16, 16, new byte[16 * 16 * 4]));
        long other = database.Write(t =>
        {
            foreach (var id in decorIds.Values)
                Storage.Database.Execute(t.Connection, "UPDATE files SET content = $c WHERE id = $id", ("$c", earlier), ("$id", id));
            // Without this row the next start takes the decors as not yet drawn; with it left in
            // place nothing would be redrawn.
            Storage.Database.Execute(t.Connection, "DELETE FROM settings WHERE key = 'seed_decors'");
            // The same file name under another id: an update that went by name alone would
            // overwrite this file, which the test later expects unchanged.
            return Storage.FileStore.Add(t.Connection, "Eiche-hell.png", earlier, DateTimeOffset.UtcNow);
        });
        // The item that owns file 5000. Its thumbnail is replaced as well, to see that the start
        // renews it along with the picture.
        var thumbnail = (await backend.ObjectsAsync("/api/g/customers/default/items"))
            .Single(i => i!["ItemFiles"]!.AsArray().Any(f => (long)f!["Id"]! == 5000))!["Thumb"]!;
        database.Write(t => Storage.Database.Execute(t.Connection, "UPDATE files SET content = $c WHERE id = $id", ("$c", earlier), ("$id", (long)thumbnail["Id"]!)));
        // Read after the edits above, so that only what the restart adds is counted.
        var journal = Journal();

        // step: the next start draws the seed's decors anew and tells clients through the journal
        await backend.RestartAsync();
        foreach (var (name, id) in decorIds)
        {
            var texture = ImageCodec.Decode(Content(id)!);
            Assert.Equal((2000, 2000), (texture.Width, texture.Height));
            // Compares the encoded bytes, so both the drawing and the PNG encoding have to give
            // the same result each time.
            Assert.Equal(SeedDecors.DrawFiles(name).Png, Content(id));
        }
        Assert.Equal(SeedDecors.ThumbnailSize, ImageCodec.Decode(Content((long)thumbnail["Id"]!)!).Width);
        Assert.Equal(earlier, Content(other));
        // One step for the whole update, however many files it replaced.
        Assert.Equal(journal + 1, Journal());

        // step: a start after that finds the decors drawn and changes nothing
        await backend.RestartAsync();
        Assert.Equal(journal + 1, Journal());
    }

    [Theory]
    [InlineData(1600, 1200, 0)]
    [InlineData(1280, 720, 1)]
    [InlineData(800, 600, 2)]
    public void AGalleryPictureShowsItsCabinetInOneDecorLitAlikeLeftAndRightWithItsSideInTheShade(int width, int height, int seed)
    {
        var room = SeedImages.Room(width, height, seed);
        // Mean brightness of a rectangle with x1 and y1 left out, using the usual luma weights
        // that count green most and blue least. The rectangle must not be empty, or the division
        // has no valid result.
        double Mean(int x0, int x1, int y0, int y1)
        {
            double sum = 0;
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    // Four bytes per pixel, rows from the top; the fourth byte is skipped.
                    var at = (y * width + x) * 4;
                    sum += 0.2126 * room.Pixels[at] + 0.7152 * room.Pixels[at + 1] + 0.0722 * room.Pixels[at + 2];
                }
            return sum / ((x1 - x0) * (y1 - y0));
        }
        // For 1600 by 1200 this gives rows 248 to 892 and a door 200 wide. The left door is then
        // measured from x 406 to 594, the right one from 1006 to 1198 and the side from 1202 to
        // 1248. The margins of a few pixels keep edges and gaps out of the means.
        int top = height / 5 + 8, bottom = height * 3 / 4 - 8, door = width / 8;
        var leftDoor = Mean(width / 4 + 6, width / 4 + door - 6, top, bottom);
        var rightDoor = Mean(width * 3 / 4 - door + 6, width * 3 / 4 - 2, top, bottom);
        var side = Mean(width * 3 / 4 + 2, width * 3 / 4 + width / 32 - 2, height / 5 + width / 32, bottom);
        // The doors may differ by a tenth either way, a ratio from about 0.91 to 1.1.
        Assert.InRange(leftDoor / rightDoor, 1 / 1.1, 1.1);
        // At least 5 percent apart: a front of 200 needs a side of 190 or less, or 210 or more.
        Assert.True(Math.Abs(side / rightDoor - 1) >= 0.05, $"the side ({side:F0}) and the front ({rightDoor:F0}) look alike");
    }

    [Fact]
    public void EveryDecorIsDrawnTheSameOnEveryStart()
    {
        // Two drawings in one process have to match byte for byte, so unseeded randomness or state
        // kept between calls would show here.
        foreach (var name in SeedDecors.FileNames)
            Assert.Equal(SeedDecors.Draw(name, 256).Pixels, SeedDecors.Draw(name, 256).Pixels);
    }

    // Drawn a band of rows at a time, at a size whose bands cut across the tiles of the repeating decors and whose
    // thumbnail pixels each cover a fraction of the picture's.
    [Fact]
    public void EveryDecorsFilesAreItsWholePictureAndThatPictureShrunkToItsThumbnail()
    {
        const int size = 200, thumbnail = SeedDecors.ThumbnailSize;
        foreach (var name in SeedDecors.FileNames)
        {
            var files = SeedDecors.DrawFiles(name, size);
            var whole = SeedDecors.Draw(name, size);
            // PNG loses nothing, so the decoded pixels must equal those of the picture drawn in
            // one go.
            Assert.Equal(whole.Pixels, ImageCodec.Decode(files.Png).Pixels);

            var thumb = ImageCodec.Decode(files.Thumbnail);
            Assert.Equal((thumbnail, thumbnail), (thumb.Width, thumb.Height));
            // The cast keeps the fraction that integer division would drop.
            double step = (double)size / thumbnail;
            // Corners, direct neighbours and points inside, so that a shift by one pixel or a swap
            // of x and y shows up.
            foreach (var (tx, ty) in new[] { (0, 0), (1, 0), (0, 1), (63, 64), (100, 37), (127, 127) })
            {
                // The mean over the square the thumbnail's pixel covers, each pixel of the picture weighed by its part in it.
                var mean = new double[4];
                for (var y = (int)(ty * step); y < Math.Ceiling((ty + 1) * step); y++)
                    for (var x = (int)(tx * step); x < Math.Ceiling((tx + 1) * step); x++)
                    {
                        // Width times height of the overlap between the two squares. With a step
                        // of 1.5, thumbnail column 1 covers 1.5 to 3: picture column 1 counts 0.5
                        // and column 2 counts 1, which adds up to the step.
                        var part = (Math.Min((tx + 1) * step, x + 1) - Math.Max(tx * step, x)) * (Math.Min((ty + 1) * step, y + 1) - Math.Max(ty * step, y));
                        for (var c = 0; c < 4; c++) mean[c] += whole.Pixels[(y * size + x) * 4 + c] * part / (step * step);
                    }
                // One level of tolerance, as the drawing may round differently from this sum.
                // Alpha is averaged like the colours and does not weigh them.
                for (var c = 0; c < 4; c++) Assert.InRange(thumb.Pixels[(ty * thumbnail + tx) * 4 + c], Math.Round(mean[c]) - 1, Math.Round(mean[c]) + 1);
            }
        }
    }

    /// <summary>What a person reads off a texture: its mean colour, how much it varies and in which direction.</summary>
    sealed record Look(double R, double G, double B, double Lightness, double Spread, double AcrossStep, double UpStep, int AlphaMax, Texture2D Texture)
    {
        /// <summary>
        /// Wraps the number so that a test passed to Share can read p.Lightness.
        /// </summary>
        public readonly record struct Pixel(double Lightness);

        /// <summary>
        /// Gathers all sums in a single pass over the pixels and divides them by the pixel count at
        /// the end.
        /// </summary>
        public static Look Of(Texture2D t)
        {
            var p = t.Pixels;
            double r = 0, g = 0, b = 0, l2 = 0, across = 0, up = 0;
            var alpha = 0;
            var n = t.Width * t.Height;
            for (var y = 0; y < t.Height; y++)
                for (var x = 0; x < t.Width; x++)
                {
                    var at = (y * t.Width + x) * 4;
                    r += p[at]; g += p[at + 1]; b += p[at + 2];
                    alpha = Math.Max(alpha, p[at + 3]);
                    var l = L(p, at);
                    l2 += l * l;
                    // Compares with the pixel to the left, four bytes back; the first column has
                    // none. The next line does the same with the row above.
                    if (x > 0) across += Math.Abs(l - L(p, at - 4));
                    if (y > 0) up += Math.Abs(l - L(p, at - t.Width * 4));
                }
            // Lightness is the plain mean of the three channels, so its average follows from the
            // channel sums.
            var mean = (r + g + b) / 3 / n;
            // The spread is the standard deviation, the root of the mean square less the squared
            // mean: lightness 100 and 110 give 11050 - 11025 = 25, so 5. Math.Max guards a flat
            // texture, where rounding could leave a tiny negative number and the root would be
            // NaN.
            return new Look(r / n, g / n, b / n, mean, Math.Sqrt(Math.Max(0, l2 / n - mean * mean)), across / n, up / n, alpha, t);
        }

        public double Share(Func<Pixel, bool> test)
        {
            var p = Texture.Pixels;
            var count = 0;
            for (var at = 0; at < p.Length; at += 4)
                if (test(new Pixel(L(p, at)))) count++;
            // A fraction from 0 to 1; the 4.0 keeps this from being an integer division.
            return count / (p.Length / 4.0);
        }

        static double L(byte[] p, int at) => (p[at] + p[at + 1] + p[at + 2]) / 3.0;

        public override string ToString() =>
            $"rgb ({R:F0}, {G:F0}, {B:F0}), lightness {Lightness:F1}, spread {Spread:F2}, step across {AcrossStep:F2}, up {UpStep:F2}, alpha up to {AlphaMax}";
    }

    /// <summary>
    /// Answers the decoded pixels, for tests that measure the picture; AssertImage answers just the
    /// size and also checks where the link points.
    /// </summary>
    async Task<Texture2D> ImageAt(string url)
    {
        using var response = await _backend.Http.GetAsync(url);
        Assert.Equal(200, (int)response.StatusCode);
        return ImageCodec.Decode(await response.Content.ReadAsByteArrayAsync());
    }

    async Task<(int, int)> AssertImage(string url)
    {
        // The link must be absolute and lie under this server's own storage path, so a link to
        // another host or port fails before it is fetched.
        Assert.StartsWith(_backend.Server.BaseUrl + "/storage/", url);
        using var response = await _backend.Http.GetAsync(url);
        Assert.Equal(200, (int)response.StatusCode);
        var texture = ImageCodec.Decode(await response.Content.ReadAsByteArrayAsync());
        return (texture.Width, texture.Height);
    }
}
