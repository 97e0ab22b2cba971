/*
 * Checks how PricingQuery turns cabinet parts into quantity, area, length and depth, multiplies
 * them by the factors of a pricing data set and totals them per category. The measuring tests hand
 * single parts to OnItemNode through Priced, which reads the four amounts back one at a time.
 * Other tests call Add with known amounts and then Execute, or let a loaded environment run the
 * query, and look at Prices, PricingInfo and the log. Part sizes are in millimetres and the
 * expected amounts in metres and square metres. Data that cannot be used must be left out with a
 * logged error rather than an exception.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.Workspace.Tests.Support;
using static Orvane.Workspace.Tests.Support.ProbeItems;

namespace Orvane.Workspace.Tests;

public class PricingQueryTests : IDisposable
{
    /// <summary>
    /// The host is created first because field initializers run in written order, ahead of the
    /// constructor body that builds the cabinet fixture.
    /// </summary>
    readonly EngineHost _host = new(new HeadlessBackend());
    readonly TestEnvironment _model = new();
    readonly RootProperties _properties;

    /// <summary>
    /// Sets the cabinet values that Priced uses when a test passes no others. The depth of 600 is
    /// the 0.6 that appears in the expected depths and board areas below.
    /// </summary>
    public PricingQueryTests()
    {
        _properties = new CabinetFixture(_model).Root.RootProperties;
        _properties.FieldDepth = 600f;
        _properties.FacingOffsetLeft = 50f;
    }

    public void Dispose() => _host.Dispose();

    // One category; each dataset's factor prices one kind of quantity, so the total shows which was added.
    static JsonObject Dataset(string name, double q, double a, double l, double d, int categories = 1)
    {
        // Writes one factor object per category, since a price entry with a different count is
        // left out by the query. With categories at 0 both arrays are empty, which is valid too.
        var factors = new JsonArray();
        for (int i = 0; i < categories; i++)
            factors.Add(new JsonObject { ["QuantityFactor"] = q, ["AreaFactor"] = a, ["LengthFactor"] = l, ["DepthFactor"] = d });
        var categoryList = new JsonArray();
        for (int i = 0; i < categories; i++) categoryList.Add(new JsonObject { ["Name"] = $"K{i}" });
        return new JsonObject
        {
            ["Categories"] = categoryList,
            ["Prices"] = new JsonArray(new JsonObject { ["Name"] = name, ["Factors"] = factors }),
            ["Notice"] = "",
            ["Currency"] = "EUR",
        };
    }

    /// <summary>
    /// Parses the file again on every call, so a test can change its copy without affecting
    /// another.
    /// </summary>
    static JsonObject FixtureDataset() => (JsonObject)JsonNode.Parse(File.ReadAllText(Documents.FixturePath("Pricing.json")))!;

    // Quantity, area, length and depth, read back through factors that keep them apart.
    (double Q, double A, double L, double D) Priced(string dataset, Item item, RootProperties? of = null)
    {
        // Uses a new query for each run because totals add up within one. With a single factor at
        // 1 and the rest at 0, Prices[0] is exactly the amount that factor belongs to; Run(0, 1,
        // 0, 0) gives the area.
        double Run(double q, double a, double l, double d)
        {
            var query = new PricingQuery(Dataset(dataset, q, a, l, d));
            query.OnItemNode(item, of ?? _properties);
            return query.Prices[0];
        }
        return (Run(1, 0, 0, 0), Run(0, 1, 0, 0), Run(0, 0, 1, 0), Run(0, 0, 0, 1));
    }

    /// <summary>
    /// Compares to four decimals because the amounts derive from float sizes in millimetres, which
    /// do not convert to metres exactly.
    /// </summary>
    static void AssertPriced((double Q, double A, double L, double D) expected, (double Q, double A, double L, double D) actual)
    {
        Assert.Equal(expected.Q, actual.Q, 4);
        Assert.Equal(expected.A, actual.A, 4);
        Assert.Equal(expected.L, actual.L, 4);
        Assert.Equal(expected.D, actual.D, 4);
    }

    /// <summary>
    /// Only whole steps of 700 above 900 add a hinge: 901 still has 2, 1600 is 900 + 700 and has 3,
    /// and 2300 is 900 + 1400 and has 4.
    /// </summary>
    [Theory]
    [InlineData(600f, 2)]
    [InlineData(900f, 2)]
    [InlineData(901f, 2)]
    [InlineData(1600f, 3)]
    [InlineData(2000f, 3)]
    [InlineData(2300f, 4)]
    public void DoorsHaveTwoHingesUpTo900MmAndOneMorePer700Mm(float height, int hinges) =>
        Assert.Equal(hinges, PricingQuery.Hinges(height));

    /// <summary>
    /// Quantity is hinges times leaves, area is leaf width times height, and length is the leaf
    /// height. For a double door 2000 high that is 3 x 2 = 6 hinges, 0.5 x 2 x 2 = 2.0 and 2 x 2 =
    /// 4.0. A stacked door gives the same amounts as a single one.
    /// </summary>
    [Theory]
    [InlineData(ItemTrait.Multiplier.Single, 900f, 2, 0.45, 0.9)]
    [InlineData(ItemTrait.Multiplier.Single, 901f, 2, 0.4505, 0.901)]
    [InlineData(ItemTrait.Multiplier.Single, 2000f, 3, 1.0, 2.0)]
    [InlineData(ItemTrait.Multiplier.Double, 2000f, 6, 2.0, 4.0)]
    [InlineData(ItemTrait.Multiplier.Stacked, 2000f, 3, 1.0, 2.0)]
    public void ADoorIsPricedByHingesLeafAreaAndHeight(ItemTrait.Multiplier multiplier, float height, double q, double a, double l)
    {
        var door = new Door(_model) { Multiplier = multiplier }.With(500f, height);
        var frameDoor = new FrameDoor(_model) { Multiplier = multiplier }.With(500f, height);

        AssertPriced((q, a, l, 0), Priced(PricingQuery.DoorDataset, door));
        AssertPriced((q, a, l, 0), Priced(PricingQuery.DoorDataset, frameDoor));
    }

    /// <summary>
    /// Here the door has a box for each leaf, and the second must not be measured on top of the
    /// doubling. The first leaf gives 0.5 x 2 = 1.0, doubled 2.0; summing both boxes and then
    /// doubling would give 4.0.
    /// </summary>
    [Fact]
    public void TwoLeavesSideBySideMeasureAsTheFirstLeaf()
    {
        var door = new Door(_model) { Multiplier = ItemTrait.Multiplier.Double }
            .With((new Vector3(0, 0, 0), new Vector3(500, 2000, 19)), (new Vector3(502, 0, 0), new Vector3(1002, 2000, 19)));

        AssertPriced((6, 2.0, 4.0, 0), Priced(PricingQuery.DoorDataset, door));
    }

    [Fact]
    public void SlidingDoorsFallBackToTheDoorFactorsAndWithoutBothCostNothing()
    {
        // The quantity of 2 on the morph child is the number of sliding pieces; the 800 by 2000
        // box is the size of one.
        var sliding = new SlidingDoor(_model) { Multiplier = ItemTrait.Multiplier.Stacked, MorphChild = { Child = new MorphItem(_model) { Quantity = 2 } } }
            .With(800f, 2000f);
        // The factors 1, 10, 100 and 1000 put the four amounts at different scales, so one total
        // shows which were added. Nothing is expected at the thousands, because sliding doors have
        // no depth amount.
        var withOwn = new PricingQuery(Dataset(PricingQuery.SlidingDoorDataset, 1, 10, 100, 1000));
        var withDoor = new PricingQuery(Dataset(PricingQuery.DoorDataset, 1, 10, 100, 1000));
        var withNeither = new PricingQuery(Dataset(PricingQuery.ShutterDataset, 1, 10, 100, 1000));

        withOwn.OnItemNode(sliding, _properties);
        withDoor.OnItemNode(sliding, _properties);
        withNeither.OnItemNode(sliding, _properties);

        // Two pieces, each 0.8 x 2 m, counted twice: q 2, a 3.2, l 4.
        Assert.Equal(2 + 32 + 400, withOwn.Prices[0], 3);
        Assert.Equal(withOwn.Prices[0], withDoor.Prices[0], 6);
        // A data set that knows neither sliding doors nor doors still yields a price of 0 for its
        // category, not an exception or a missing entry.
        Assert.Equal(0, withNeither.Prices[0]);
    }

    /// <summary>
    /// A plinth on feet counts four pieces and no area, while a full plinth is one piece with its
    /// front area, 1.0 x 0.1. Both add the width as length and the cabinet depth of 0.6.
    /// </summary>
    [Fact]
    public void PlinthsArePricedByTheirBaseType()
    {
        var feet = new Plinth(_model) { BaseType = ItemTrait.BaseType.Feet }.With(1000f, 100f);
        var full = new Plinth(_model) { BaseType = ItemTrait.BaseType.Full }.With(1000f, 100f);

        AssertPriced((4, 0, 1.0, 0.6), Priced(PricingQuery.BaseDataset, feet));
        AssertPriced((1, 0.1, 1.0, 0.6), Priced(PricingQuery.BaseDataset, full));
    }

    [Fact]
    public void FacingBoardsCarcassBoardsAndInsidePartsFollowTheirRules()
    {
        // The three boards differ in placement, which decides the length: the left one runs along
        // its height, 2.0, and the top one along its width, 1.0. The bottom one is not priced at
        // all.
        var left = new Facing(_model) { Placement = ItemTrait.Placement.FacingLeft }.With(50f, 2000f);
        var top = new Facing(_model) { Placement = ItemTrait.Placement.FacingTop }.With(1000f, 50f);
        var bottom = new Facing(_model) { Placement = ItemTrait.Placement.FacingBottom }.With(1000f, 50f);
        // Carcass boards and shelves are measured by their long side and the cabinet depth, not by
        // the visible front. The upright side, 19 wide and 1800 high, gives 1.8 x 0.6 = 1.08, and
        // the shelf 0.9 x 0.6 = 0.54.
        var side = new Carcass(_model) { Orientation = ItemTrait.Orientation.Vertical }.With(19f, 1800f);
        // The cleat is priced as two boards, which doubles all its amounts: area 2 x 0.9 x 0.6 =
        // 1.08, length 1.8 and depth 1.2. Its height of 80 plays no part.
        var cleat = new Carcass(_model) { Name = "CarcassItem::Cleat", Orientation = ItemTrait.Orientation.Horizontal }.With(900f, 80f);
        var shelf = new Shelf(_model).With(900f, 19f);
        var hanger = new Hanger(_model) { MorphChild = { Child = new MorphItem(_model) { Quantity = 1 } } }.With(900f, 30f);
        // Inner drawers count their pieces only in the quantity. Three of them still give the
        // front area once, 0.9 x 0.15 = 0.135, and the depth once.
        var drawers = new InnerDrawer(_model) { MorphChild = { Child = new MorphItem(_model) { Quantity = 3 } } }.With(900f, 150f);
        // Stacked outer drawers multiply area and length by the pieces: 4 x 0.9 x 0.2 = 0.72 and 4
        // x 0.2 = 0.8, with the depth taken once. The single one below has no drawers to count and
        // must cost nothing.
        var stacked = new OuterDrawer(_model) { Multiplier = ItemTrait.Multiplier.Stacked, MorphChild = { Child = new MorphItem(_model) { Quantity = 4 } } }.With(900f, 200f);
        var single = new OuterDrawer(_model) { Multiplier = ItemTrait.Multiplier.Single }.With(900f, 200f);

        AssertPriced((1, 0.1, 2.0, 0), Priced(PricingQuery.FacingDataset, left));
        AssertPriced((1, 0.05, 1.0, 0), Priced(PricingQuery.FacingDataset, top));
        AssertPriced((0, 0, 0, 0), Priced(PricingQuery.FacingDataset, bottom));
        AssertPriced((1, 1.08, 1.8, 0.6), Priced(PricingQuery.LineNodeDataset, side));
        AssertPriced((2, 1.08, 1.8, 1.2), Priced(PricingQuery.LineNodeDataset, cleat));
        AssertPriced((1, 0.54, 0.9, 0.6), Priced(PricingQuery.LineNodeDataset, shelf));
        AssertPriced((1, 0, 0.9, 0), Priced(PricingQuery.HangerDataset, hanger));
        AssertPriced((3, 0.135, 0, 0.6), Priced(PricingQuery.InnerDrawerDataset, drawers));
        AssertPriced((4, 0.72, 0.8, 0.6), Priced(PricingQuery.OuterDrawerDataset, stacked));
        AssertPriced((0, 0, 0, 0), Priced(PricingQuery.OuterDrawerDataset, single));
        // Shutters and back panels are priced by count and front area alone, so here width times
        // height applies: 0.9 x 0.2 = 0.18 and 0.9 x 1.8 = 1.62.
        AssertPriced((1, 0.18, 0, 0), Priced(PricingQuery.ShutterDataset, new Shutter(_model).With(900f, 200f)));
        AssertPriced((1, 1.62, 0, 0), Priced(PricingQuery.LineNodeDataset, new BackPanel(_model).With(900f, 1800f)));
    }

    // The catalog's loose shelf dragged into the wardrobe's compartment (962 wide, 560 deep) with its counter at 1 or 3.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void ALooseShelfDraggedWithItsCounterIsThatManyBoardsPricedAsThatManyShelves(int count)
    {
        var env = new QarvoEnvironment(new TestItemCache(), new TestContext());
        env.FromJson(QarvoFormat.GetEnv(Documents.Version9("Kleiderschrank"))!, () => { });
        var root = env.RootFields[0];
        // The drop point is given in the cabinet's own coordinates and converted to world space.
        // The ray starts 3000 in front of it and runs along the cabinet's forward direction, so it
        // hits that point wherever the cabinet stands.
        var transform = root.ContainerRenderer!.Transform;
        var forward = Vector3.Normalize(transform.Forward);
        var ray = new Ray(transform.TransformPoint(new Vector3(500f, 1200f, -560f)) - forward * 3000f, forward);

        // The drag calls must come in this order: start, move, drop, end. The start has to return
        // true, or there is nothing to move or drop.
        Assert.True(env.OnItemDragStarted("ShelfItem::Standard", count));
        env.OnItemDragMoved(ray, 0, 0);
        env.OnItemDrop(ray, 0, 0);
        env.OnItemDragEnded();

        var compartment = root.BodyField.MainFields[0].InnerField;
        // The shelf must sit in the compartment as its middle item and leave it undivided, even
        // with a count of 3.
        Assert.Empty(compartment.InnerFields);
        var shelf = Assert.IsType<ShelfItem>(compartment.MiddleItem);
        var heights = new List<float>();
        // Iterate reports each board as two opposite corners, so the difference in Y is its
        // thickness. The list must hold as many values of 19 as boards were asked for.
        shelf.Iterate((_, blf, trb) => heights.Add(trb.Y - blf.Y));
        Assert.Equal(Enumerable.Repeat(19f, count), heights);
        // Passes the wardrobe's own properties because its depth is 560, not the 600 of the
        // default. For three boards the area is 3 x 0.962 x 0.56 = 1.61616.
        AssertPriced((count, count * 0.962 * 0.56, count * 0.962, count * 0.56), Priced(PricingQuery.LineNodeDataset, shelf, root.RootProperties));
        env.Dispose();
    }

    // A compartment 262 high takes 13 boards of 19; a stored shelf that asks for more is priced by the boards it has.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(13, 13)]
    [InlineData(14, 13)]
    public void ALooseShelfIsPricedByTheBoardsItsCompartmentTakes(int stored, int placed)
    {
        var cabinet = new BoardCabinet(_model, height: 300f);
        var shelf = cabinet.Cabinet.Make<ShelfItem>("ShelfItem::Standard", 1);
        var change = new Change();
        cabinet.Compartment.DropItem(shelf, change);
        change.Discard();
        // Sets the quantity directly after the drop, so that it can exceed what fits, as a stored
        // value may. 13 boards take 13 x 19 = 247 of the 262, and a 14th would need 266, so 14 is
        // priced as 13.
        shelf.MorphChild.Child!.Quantity = stored;
        var properties = cabinet.Root.RootProperties;

        AssertPriced((placed, placed * 0.962 * 0.58, placed * 0.962, placed * 0.58), Priced(PricingQuery.LineNodeDataset, shelf, properties));
    }

    /// <summary>
    /// No size was given to these parts, so there is no box to measure. A door of height zero still
    /// has the minimum of two hinges, and the two leaves make that 4. A corner item has no door
    /// price, so even its quantity is 0.
    /// </summary>
    [Fact]
    public void APartWithoutPiecesMeasuresNothing()
    {
        AssertPriced((4, 0, 0, 0), Priced(PricingQuery.DoorDataset, new Door(_model) { Multiplier = ItemTrait.Multiplier.Double }));
        AssertPriced((0, 0, 0, 0), Priced(PricingQuery.DoorDataset, new CornerItem(_model)));
    }

    /// <summary>
    /// The index is the category count divided by two and rounded down, so two categories give 1
    /// and one gives 0. Prices holds an entry per category before anything has been priced.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void WithoutAChosenIndexTheMiddleCategoryIsChosen(int categories, int index)
    {
        var query = new PricingQuery(Dataset(PricingQuery.DoorDataset, 1, 1, 1, 1, categories));

        Assert.Equal(index, query.ChosenCategoryIndex);
        Assert.Equal(categories, query.Prices.Count);
    }

    /// <summary>
    /// The fixture has three categories, for which the default index would be 1, so the 2 must come
    /// from the data set.
    /// </summary>
    [Fact]
    public void AChosenIndexNoticeAndCurrencyAreTakenOver()
    {
        var dataset = FixtureDataset();
        dataset["ChosenCategoryIndex"] = 2;

        var query = new PricingQuery(dataset);

        Assert.Equal(2, query.ChosenCategoryIndex);
        Assert.Equal("EUR", query.Currency);
        Assert.StartsWith("Alle Preise", query.Notice);
    }

    /// <summary>
    /// The price is rounded down, not cut off at the decimals: -0.5 becomes -1, where truncation
    /// would give 0.
    /// </summary>
    [Theory]
    [InlineData(1234.99, 1234)]
    [InlineData(-0.5, -1)]
    [InlineData(0.0, 0)]
    [InlineData(7.0, 7)]
    public void ThePriceIsTheWholeNumberNotAboveTheTotalReplacingAStoredOne(double total, int price)
    {
        var dataset = Dataset(PricingQuery.DoorDataset, total, 0, 0, 0);
        // The stored price of 99 must be overwritten where it stands, and the unknown key after it
        // must survive. The key list checked below covers both, including the order.
        dataset["Categories"]![0]!.AsObject().Add("Price", 99);
        dataset["Categories"]![0]!.AsObject().Add("Extra", "bleibt");
        var env = new QarvoEnvironment(new TestItemCache(), new TestContext());
        var query = new PricingQuery(dataset);
        // One piece times the quantity factor makes the category total equal to the theory's
        // value. Execute then rounds it and writes it into PricingInfo.
        query.Add(PricingQuery.DoorDataset, 1, 0, 0, 0);

        query.Execute(env);

        var category = JsonNode.Parse(query.PricingInfo)!["Categories"]![0]!.AsObject();
        Assert.Equal(["Name", "Price", "Extra"], category.Select(p => p.Key));
        Assert.Equal(price, (int)category["Price"]!);
    }

    [Fact]
    public void LaterEntriesOfANameCountAndBrokenDatasetsAreLeftOutWithAnError()
    {
        var dataset = Dataset(PricingQuery.DoorDataset, 1, 0, 0, 0, categories: 2);
        var prices = dataset["Prices"]!.AsArray();
        // A second entry for a name already present, with 5 and 7 in place of 1 and 1. The later
        // entry replaces the earlier; adding them up would give 6 and 8.
        prices.Add(new JsonObject { ["Name"] = PricingQuery.DoorDataset, ["Factors"] = JsonNode.Parse("""[{"QuantityFactor": 5, "AreaFactor": 0, "LengthFactor": 0, "DepthFactor": 0}, {"QuantityFactor": 7, "AreaFactor": 0, "LengthFactor": 0, "DepthFactor": 0}]""") });
        // The next three entries are broken in different ways: one factor for two categories, a
        // factor object without DepthFactor, and a text where the list belongs.
        prices.Add(new JsonObject { ["Name"] = PricingQuery.ShutterDataset, ["Factors"] = JsonNode.Parse("""[{"QuantityFactor": 5, "AreaFactor": 0, "LengthFactor": 0, "DepthFactor": 0}]""") });
        prices.Add(new JsonObject { ["Name"] = PricingQuery.HangerDataset, ["Factors"] = JsonNode.Parse("""[{"QuantityFactor": 5, "AreaFactor": 0, "LengthFactor": 0}, {"QuantityFactor": 5, "AreaFactor": 0, "LengthFactor": 0, "DepthFactor": 0}]""") });
        prices.Add(new JsonObject { ["Name"] = PricingQuery.LineNodeDataset, ["Factors"] = "keine" });
        using var log = Log.Capture();

        var query = new PricingQuery(dataset);
        // One piece is added under every name, broken ones included. The totals of 5 and 7
        // therefore show that those three contribute nothing and that adding to them does not
        // throw.
        query.Add(PricingQuery.DoorDataset, 1, 0, 0, 0);
        query.Add(PricingQuery.ShutterDataset, 1, 0, 0, 0);
        query.Add(PricingQuery.HangerDataset, 1, 0, 0, 0);
        query.Add(PricingQuery.LineNodeDataset, 1, 0, 0, 0);

        Assert.Equal([5.0, 7.0], query.Prices);
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Contains(PricingQuery.ShutterDataset) && e.Contains("1 factors for 2 categories"));
        Assert.Contains(errors, e => e.Contains(PricingQuery.HangerDataset) && e.Contains("DepthFactor"));
        Assert.Contains(errors, e => e.Contains(PricingQuery.LineNodeDataset));
    }

    /// <summary>
    /// Takes the index as raw JSON, so the caller can also pass a fraction, a quoted text, a
    /// boolean or a list.
    /// </summary>
    static string WithChosenIndex(string index)
    {
        var dataset = FixtureDataset();
        dataset["ChosenCategoryIndex"] = JsonNode.Parse(index);
        return dataset.ToJsonString();
    }

    /// <summary>
    /// A JsonObject cannot hold the same key twice, so the duplicate is spliced into the text, in
    /// front of the first place where the key occurs. For "Name" that place is inside a nested
    /// object, not at the top level.
    /// </summary>
    static string WithKeyTwice(string key)
    {
        var text = FixtureDataset().ToJsonString();
        return text.Insert(text.IndexOf($"\"{key}\":", StringComparison.Ordinal), $"\"{key}\":[],");
    }

    // What the error names, for each: the chosen index that is no 32-bit integer, or the key written twice.
    public static TheoryData<string, string> UnreadableDataSets => new()
    {
        { WithChosenIndex("1.5"), "\"ChosenCategoryIndex\" 1.5" },
        { WithChosenIndex("\"zwei\""), "\"ChosenCategoryIndex\" String" },
        { WithChosenIndex("\"1\""), "\"ChosenCategoryIndex\" String" },
        { WithChosenIndex("3000000000"), "\"ChosenCategoryIndex\" 3000000000" },
        { WithChosenIndex("true"), "\"ChosenCategoryIndex\" True" },
        { WithChosenIndex("[1]"), "\"ChosenCategoryIndex\" Array" },
        { WithKeyTwice("Categories"), "Categories" },
        { WithKeyTwice("Currency"), "Currency" },
        { WithKeyTwice("Name"), "Name" },
    };

    // The price refresh runs inside every edit, undo and redo: a data set it cannot read must not stop it, nor price
    // anything.
    [Theory]
    [MemberData(nameof(UnreadableDataSets))]
    public void ADataSetThatCannotBeReadIsRefusedWithAnErrorNamingWhat(string dataset, string named)
    {
        var env = new QarvoEnvironment(new TestItemCache(), new TestContext());
        env.FromJson(QarvoFormat.GetEnv(Documents.Version9("Kleiderschrank"))!, () => { });
        // Capturing starts after the document is loaded, so the error checked below comes from
        // building or running the query.
        using var log = Log.Capture();

        // Parsing does not fail on a repeated key here, because JsonNode reads an object's
        // properties only when they are first used. The duplicate therefore shows up inside the
        // query, which has to deal with it.
        var query = new PricingQuery((JsonObject)JsonNode.Parse(dataset)!);
        env.Query(query);

        // A refused data set behaves like an empty one: no prices, index 0 and a PricingInfo that
        // is still valid JSON. The loaded wardrobe ensures that parts really do reach the query in
        // this state.
        Assert.Empty(query.Prices);
        Assert.Equal(0, query.ChosenCategoryIndex);
        Assert.Empty(JsonNode.Parse(query.PricingInfo)!["Categories"]!.AsArray());
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("The pricing data set is refused") && m.Contains(named));
        env.Dispose();
    }

    /// <summary>
    /// What counts is the value, not the notation: 2.0 is a whole number and accepted, while 1.5 is
    /// refused.
    /// </summary>
    [Fact]
    public void AWholeChosenIndexWrittenAsAFloatIsTaken()
    {
        var dataset = FixtureDataset();
        dataset["ChosenCategoryIndex"] = JsonNode.Parse("2.0");

        Assert.Equal(2, new PricingQuery(dataset).ChosenCategoryIndex);
    }

    // One door and one shutter priced, the shutter dataset with these quantity factors, one per category.
    static PricingQuery PriceDoorAndShutter(JsonObject dataset, params double[] shutterFactors)
    {
        // Adds the shutter entry to the data set passed in, changing the caller's object. Pass as
        // many factors as there are categories, or the entry is left out for its count.
        var factors = new JsonArray();
        foreach (var q in shutterFactors)
            factors.Add(new JsonObject { ["QuantityFactor"] = q, ["AreaFactor"] = 0, ["LengthFactor"] = 0, ["DepthFactor"] = 0 });
        dataset["Prices"]!.AsArray().Add(new JsonObject { ["Name"] = PricingQuery.ShutterDataset, ["Factors"] = factors });
        var query = new PricingQuery(dataset);
        query.Add(PricingQuery.DoorDataset, 1, 0, 0, 0);
        query.Add(PricingQuery.ShutterDataset, 1, 0, 0, 0);
        // Runs on an environment without cabinets, so only the two pieces added above make up the
        // totals.
        query.Execute(new QarvoEnvironment(new TestItemCache(), new TestContext()));
        return query;
    }

    /// <summary>
    /// Reads the prices from the written JSON rather than from the query, which shows that each
    /// fits a 32-bit integer; the cast throws otherwise.
    /// </summary>
    static IEnumerable<int> WrittenPrices(PricingQuery query) =>
        JsonNode.Parse(query.PricingInfo)!["Categories"]!.AsArray().Select(c => (int)c!["Price"]!);

    // The door dataset is the one that breaks, in its second category.
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("1e400")]
    [InlineData("3e9")]
    [InlineData("-3e9")]
    public void ADatasetWithAFactorThatIsNotFiniteOrATotalBeyondAPriceIsLeftOutWithAnError(string factor)
    {
        // The factors cover two kinds of failure. The quoted names and 1e400, which is too large
        // for a double, are not finite, while 3e9 is finite but beyond 2147483647, the largest
        // 32-bit integer.
        var dataset = Dataset(PricingQuery.DoorDataset, 0, 0, 0, 0, categories: 2);
        dataset["Prices"]![0]!["Factors"]![1]!["QuantityFactor"] = JsonNode.Parse(factor);
        using var log = Log.Capture();

        var query = PriceDoorAndShutter(dataset, 5, 7);

        // Only the shutter's 5 and 7 remain, in the totals and in the written prices alike, so the
        // broken door entry does not take the intact one with it.
        Assert.Equal([5.0, 7.0], query.Prices);
        Assert.Equal([5, 7], WrittenPrices(query));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(PricingQuery.DoorDataset) && m.Contains("left out"));
    }

    /// <summary>
    /// Either amount fits a 32-bit integer alone, but together they make 3e9, which is above
    /// 2147483647. The larger, 2e9 for the door, is dropped with an error and 1e9 remains.
    /// </summary>
    [Fact]
    public void DatasetsThatTogetherTotalBeyondAPriceLoseTheLargestUntilTheRestFits()
    {
        using var log = Log.Capture();

        var query = PriceDoorAndShutter(Dataset(PricingQuery.DoorDataset, 2e9, 0, 0, 0), 1e9);

        Assert.Equal([1e9], query.Prices);
        Assert.Equal([1_000_000_000], WrittenPrices(query));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(PricingQuery.DoorDataset) && m.Contains("left out"));
    }

    [Theory]
    [InlineData("de-DE", "Tiefe: 583,5")]
    [InlineData("en-GB", "Tiefe: 583.5")]
    public void EveryCabinetGetsANumberedTitleAndItsDepthInTheDeviceCulture(string culture, string depthLine)
    {
        using var scope = new CultureScope(culture);
        var document = Documents.Version9("Eins", "Zwei", "Drei");
        // Changes the third cabinet only, to a depth with a fraction, so that the decimal
        // separator shows up in its text line.
        document["Environment"]!["RootFields"]![2]!["RootProperties"]!["FieldDepth"] = 583.5;
        var env = new QarvoEnvironment(new TestItemCache(), new TestContext());
        env.FromJson(QarvoFormat.GetEnv(document)!, () => { });
        var query = new PricingQuery(FixtureDataset());

        env.Query(query);

        // Titles number the cabinets in document order from 1 and do not use the names they were
        // created with.
        Assert.Equal(["Schrank 1", "Schrank 2", "Schrank 3"], query.MetaBundles.Select(b => b.Title));
        Assert.Equal([depthLine], query.MetaBundles[2].TextLines);
        Assert.All(query.Prices, p => Assert.True(p > 0));
        env.Dispose();
    }

    /// <summary>
    /// The fixture's three categories still get a total of 0 each, so the price list keeps its
    /// length when there is nothing to price.
    /// </summary>
    [Fact]
    public void WithoutCabinetsEveryTotalIsZeroAndThereAreNoMetaBundles()
    {
        var env = new QarvoEnvironment(new TestItemCache(), new TestContext());
        var query = new PricingQuery(FixtureDataset());

        env.Query(query);

        Assert.Equal([0.0, 0.0, 0.0], query.Prices);
        Assert.Empty(JsonNode.Parse(query.PricingInfo)!["MetaBundles"]!.AsArray());
    }

    /// <summary>
    /// The invariant culture is needed because the cabinet depth is written into the price
    /// information in the current culture.
    /// </summary>
    [Fact]
    public void TheDemoWardrobePriceInformationMatchesItsGoldenFile()
    {
        using var scope = new CultureScope("");
        var env = new QarvoEnvironment(new TestItemCache(), new TestContext());
        env.FromJson(QarvoFormat.GetEnv(Documents.Version9("Kleiderschrank"))!, () => { });
        var query = new PricingQuery(FixtureDataset());

        env.Query(query);

        GoldenFile.Check("WardrobePricing.json", query.PricingInfo);
        env.Dispose();
    }

    [Theory]
    [InlineData("default")]
    [InlineData("holzwerk-alder")]
    public void TheDemoWardrobePricedWithTheBackEndsSeedPricingMatchesItsGoldenFile(string customerId)
    {
        using var scope = new CultureScope("");
        var realm = JsonNode.Parse(File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "realm.json")))!;
        // Single throws when the customer has no pricing or more than one, so a change in the seed
        // data shows up here and not as a difference in the golden file.
        var dataset = realm["Pricings"]!.AsArray().Single(p => (string?)p!["CustomerId"] == customerId)!["DataSet"]!.AsObject();
        var env = new QarvoEnvironment(new TestItemCache(), new TestContext());
        env.FromJson(QarvoFormat.GetEnv(Documents.Version9("Kleiderschrank"))!, () => { });
        var query = new PricingQuery(dataset);

        env.Query(query);

        // Every customer has a golden file of its own, so a new InlineData row needs a matching
        // file.
        GoldenFile.Check($"WardrobePricing.{customerId}.json", query.PricingInfo);
        env.Dispose();
    }
}
