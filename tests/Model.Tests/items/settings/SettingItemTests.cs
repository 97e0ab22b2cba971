/*
 * Checks the setting items that ItemFactory makes from catalog prototypes or from saved JSON, and
 * the measures a cabinet derives from them. The factory tests pin the written keys, the values
 * read back and the input that is refused. The geometry tests take corner hooks from a cabinet and
 * ask its gap settings or a layer item for front and depth positions. The last test covers the
 * fallback values a cabinet reads while it holds no settings. Lengths along the depth are z
 * values, with the front line at minus the cabinet's depth and the back plane at 0.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class SettingItemTests : ModelTest
{
    /// <summary>
    /// Each name has to load from the catalog and come back unchanged as the item's Name, so an
    /// entry added here needs a prototype of exactly that name.
    /// </summary>
    static readonly string[] _settingNames =
    [
        "GapItem::Standard", "GapItem::Wide", "LayerItem::Outside", "LayerItem::Inside", "CornerItem::Standard", "CornerItem::Mitre",
        "StanceItem::Standing", "StanceItem::Hanging", "SlopeItem::Left", "SlopeItem::Right", "SlopeItem::Back", "ClearItem::Cabinet",
        "ClearItem::Item", "ClearItem::Facing", "SplitItem::Column", "SplitItem::Shelf", "NullItem::Front", "ProjectItem::Empty",
        "MacroItem::Wardrobe",
    ];

    /// <summary>
    /// Keys stand in the order they are written, without Name and Placement, which the test puts in
    /// front. An empty array therefore means that the item writes nothing beyond those two.
    /// </summary>
    public static TheoryData<string, string[]> KeysByPrototype => new()
    {
        { "GapItem::Standard", ["Bottom", "Right", "Top", "Left", "Middle", "Inside"] },
        { "LayerItem::Inside", ["Positioning", "FrontOffset", "FrontCoverOffset", "MiddleRecess", "BackOffset"] },
        { "CornerItem::Mitre", ["CornerBL", "CornerBR", "CornerTR", "CornerTL"] },
        { "StanceItem::Hanging", ["Direction"] },
        { "SlopeItem::Back", ["Direction"] },
        { "ClearItem::Facing", ["ClearType"] },
        { "SplitItem::Shelf", ["Orientation", "Division", "Multiplier", "Divider", "Quantity"] },
        { "NullItem::Front", [] },
        { "MacroItem::Wardrobe", [] },
    };

    [Theory]
    [MemberData(nameof(KeysByPrototype))]
    public void EachSettingWritesItsKeysInOrderAndReadsThemBack(string name, string[] keys)
    {
        var item = ItemFactory.FromPrototype(env.Cache.LoadPrototype(name), 2, env)!;
        var first = new JsonObject();
        item.ToJson(first);

        Assert.Equal(["Name", "Placement", .. keys], first.Select(p => p.Key));
        var again = new JsonObject();
        // The JSON passes through text and a fresh parse, so the second item reads what a saved
        // file would hold and not the nodes that the first ToJson created.
        ItemFactory.FromJson((JsonObject)JsonNode.Parse(first.ToJsonString())!, env)!.ToJson(again);
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
    }

    [Fact]
    public void EverySettingPrototypeOfTheDemoCatalogCanBeMade()
    {
        foreach (var name in _settingNames)
        {
            var item = ItemFactory.FromPrototype(env.Cache.LoadPrototype(name), 1, env);
            // The name is passed as the assertion's message, because a failure inside the loop
            // would otherwise not tell which prototype could not be made.
            Assert.True(item is not null, name);
            Assert.Equal(name, item.Name);
        }
        var corner = ItemFactory.FromPrototype<CornerItem>(env.Cache.LoadPrototype("CornerItem::Mitre"), 1, env)!;
        ICornerSet set = corner;
        Assert.Equal(ItemTrait.Corner.Mitre, set.CornerTL);
        Assert.Equal(ItemTrait.Direction.RightDown, ItemFactory.FromPrototype<SlopeItem>(env.Cache.LoadPrototype("SlopeItem::Left"), 1, env)!.Direction);
    }

    [Fact]
    public void ASplitItemTakesItsQuantityFromTheMakerAndMakesItsDividersFromTheCatalog()
    {
        var split = ItemFactory.FromPrototype<SplitItem>(env.Cache.LoadPrototype("SplitItem::Shelf"), 3, env)!;
        Assert.Equal((3, ItemTrait.Orientation.Horizontal, ItemTrait.Division.Accessory), (split.Quantity, split.Orientation, split.Division));

        var divider = split.CreateDividerItem();
        Assert.IsType<ShelfItem>(divider);
        Assert.Equal(ItemTrait.Placement.InnerDivider, divider.Placement);

        // The divider's name is resolved when the divider is made. After the change to a name
        // without a prototype, the same split item returns null instead of throwing.
        split.DividerItemName = "ShelfItem::Unknown";
        Assert.Null(split.CreateDividerItem());

        var saved = new JsonObject();
        split.ToJson(saved);
        // No maker passes a quantity here: the 3 has to come out of the saved Quantity key.
        Assert.Equal(3, ItemFactory.FromJson<SplitItem>(saved, env)!.Quantity);
    }

    /// <summary>
    /// The first text lacks Inside, the second has a Direction that is no known trait, and the
    /// third lacks Quantity. Throws accepts exactly JsonException, so neither another exception
    /// type nor a derived one passes.
    /// </summary>
    [Theory]
    [InlineData("""{"Name":"GapItem::X","Placement":"RootProperties","Bottom":1,"Right":1,"Top":1,"Left":1,"Middle":1}""")]
    [InlineData("""{"Name":"StanceItem::X","Placement":"RootProperties","Direction":"Sideways"}""")]
    [InlineData("""{"Name":"SplitItem::X","Placement":"MainVolatile","Orientation":"Vertical","Division":"Structural","Multiplier":"Single","Divider":"CarcassItem::Divider"}""")]
    public void ASettingWithoutOneOfItsKeysOrWithAnUnknownTraitCannotBeMade(string text) =>
        Assert.Throws<JsonException>(() => ItemFactory.FromJson((JsonObject)JsonNode.Parse(text)!, env));

    /// <summary>
    /// An edge on the body's margin takes the full edge gap, here 2. An edge shared with a
    /// neighbour takes half the middle gap, 3 / 2 = 1.5, so the fronts beside the divider at 600
    /// end at 598.5 and start at 601.5, which leaves 3 between them.
    /// </summary>
    [Fact]
    public void FrontCornersFollowTheGapsAtMarginalEdgesAndHalfTheMiddleGapElsewhere()
    {
        var root = RootField.Read(env, FixtureFiles.Json(FixtureFiles.TwoColumnCabinet));
        var gap = root.RootProperties.Gap;
        // This compartment touches the body's margin only on its left; below and above, at 650 and
        // 1300, it has neighbours. One front thus shows both kinds of gap.
        var left = root.BodyField.MainFields[0].InnerField.InnerFields[1];
        var right = root.BodyField.MainFields[1].InnerField;

        // Outside fronts span the hooks: the body edge on the left, the divider's centre line at 600 between the columns.
        var bottomLeft = gap.MakeBottomLeft(left.BottomLeft!, ItemTrait.Positioning.Outside, left);
        var topRight = gap.MakeTopRight(left.TopRight!, ItemTrait.Positioning.Outside, left);
        Assert.Equal((0f + 2f, 650f + 1.5f), (bottomLeft.X, bottomLeft.Y));
        Assert.Equal((600f - 1.5f, 1300f - 1.5f), (topRight.X, topRight.Y));
        Assert.Equal(600f + 1.5f, gap.MakeBottomLeft(right.BottomLeft!, ItemTrait.Positioning.Outside, right).X);
        Assert.Equal(1970f - 2f, gap.MakeTopRight(right.TopRight!, ItemTrait.Positioning.Outside, right).Y);

        // Inside fronts keep the inside gap from the actual edges, board offsets included.
        var inside = gap.MakeBottomLeft(left.BottomLeft!, ItemTrait.Positioning.Inside, left);
        // The side board ends at 19, and the shelf's upper face lies half a 19 board above its
        // centre line: 650 + 9.5 = 659.5. The inside gap of 2 is added to both, with no halving.
        Assert.Equal((19f + 2f, 659.5f + 2f), (inside.X, inside.Y));
        // Outside answers with the whole middle gap, not the half that a single front edge gives
        // up.
        Assert.Equal(3f, gap.GetRelevantGap(ItemTrait.Positioning.Outside));
        Assert.Equal(2f, gap.GetRelevantGap(ItemTrait.Positioning.Inside));
    }

    /// <summary>
    /// An item of fixed thickness with no data of its own. The empty overrides let a test choose
    /// name, placement and thickness freely, without a prototype in the catalog.
    /// </summary>
    sealed class Thick(IEnvironment env, float thickness) : Item(env)
    {
        public override float Thickness => thickness;
        protected override void Create(JsonObject prototype, int quantity) { }
        protected override void Save(JsonObject json) { }
        protected override void Load(JsonObject json) { }
    }

    /// <summary>
    /// With a depth of 560 the front line is z = -560. An outside front of 19 stands before it,
    /// from -579; an inside one starts on it and ends at -541. The front cover takes 40 whatever
    /// the item's thickness. A back starts 8 before the back plane and ends its thickness later, at
    /// -8 + 19 = 11. The facing's top spans the whole depth.
    /// </summary>
    [Theory]
    [InlineData(ItemTrait.Placement.InnerFront, ItemTrait.Positioning.Outside, -579f, -560f)]
    [InlineData(ItemTrait.Placement.InnerFront, ItemTrait.Positioning.Inside, -560f, -541f)]
    [InlineData(ItemTrait.Placement.RootFrontCover, ItemTrait.Positioning.Outside, -560f - 40f, -560f)]
    [InlineData(ItemTrait.Placement.InnerBack, ItemTrait.Positioning.Outside, -8f, 11f)]
    [InlineData(ItemTrait.Placement.FacingTop, ItemTrait.Positioning.Outside, -560f, 0f)]
    public void DepthsFollowTheLayers(ItemTrait.Placement placement, ItemTrait.Positioning positioning, float front, float back)
    {
        var cabinet = new StandardCabinet(env, depth: 560f);
        var layer = ItemFactory.FromPrototype<LayerItem>(env.Cache.LoadPrototype("LayerItem::Outside"), 1, env)!;
        layer.Positioning = positioning;
        var item = new Thick(env, 19f) { Name = "DoorItem::Thick", Placement = placement };
        var c = cabinet.Compartment;
        // The item is only bound to the compartment's corners and not dropped, so the drop rules
        // for its placement play no part in the result.
        item.Bind(c.BottomLeft!, c.BottomRight!, c.TopRight!, c.TopLeft!, c);

        Assert.Equal((front, back), (layer.MakeFront(item), layer.MakeBack(item)));
    }

    [Fact]
    public void AShelfReachesTheBackPlaneUnlessTheColumnHasABackPanel()
    {
        var cabinet = new StandardCabinet(env, depth: 560f);
        var layer = ItemFactory.FromPrototype<LayerItem>(env.Cache.LoadPrototype("LayerItem::Outside"), 1, env)!;
        var shelf = new Thick(env, 19f) { Name = "ShelfItem::Thick", Placement = ItemTrait.Placement.InnerMiddle };
        var c = cabinet.Compartment;
        shelf.Bind(c.BottomLeft!, c.BottomRight!, c.TopRight!, c.TopLeft!, c);
        // The shelf stands back 20 from the front line, -560 + 20 = -540, and without a back panel
        // it runs through to 0.
        Assert.Equal((20f - 560f, 0f), (layer.MakeFront(shelf), layer.MakeBack(shelf)));

        c.DropItem(cabinet.Make<BackPanelItem>("BackPanelItem::Standard"), new Change());

        // The shelf was not bound again, so MakeBack has to work from the column's present state:
        // the dropped panel alone moves the result from 0 to -8.
        Assert.Equal(-8f, layer.MakeBack(shelf));
    }

    [Fact]
    public void ACabinetWithoutSettingsReadsStandardOnesAndWarnsOnce()
    {
        var cabinet = new StandardCabinet(env);
        var properties = cabinet.Root.RootProperties;
        // Capturing has to start before the first setting is read, because the warnings come from
        // reading a missing setting and not from making the cabinet.
        using var log = Log.Capture();

        var gap = properties.Gap;
        Assert.Same(gap, properties.Gap);
        Assert.Equal(0f, gap.Middle + gap.Left + gap.Inside);
        Assert.Equal(ItemTrait.Positioning.Outside, properties.Layer.Positioning);
        Assert.Equal(0f, properties.Layer.FrontOffset + properties.Layer.BackOffset);
        Assert.Equal(ItemTrait.Corner.HorizontalThrough, properties.Corner.CornerBR);
        Assert.Equal(ItemTrait.Direction.Up, properties.Stance.Direction);
        // Gap and Layer have been read several times, Corner and Stance once, so four warnings
        // mean one for each missing kind and not one for each read.
        Assert.Equal(4, log.Messages(LogLevel.Warning).Count());
        // The fallback is handed out by Gap but not stored as the cabinet's own item; GapItem
        // stays null until a real one is dropped.
        Assert.Null(properties.GapItem);

        var wide = cabinet.Make<GapItem>("GapItem::Wide");
        cabinet.Root.DropItem(wide, new Change());
        Assert.Same(wide, properties.Gap);
        var saved = new JsonObject();
        properties.ToJson(saved);
        // Only the dropped gap item is written. The fallbacks for layer, corner and stance leave
        // no key, so reading them does not alter what a cabinet saves.
        Assert.Equal(["Name", "FieldDepth", "FacingOffsetBottom", "FacingOffsetRight", "FacingOffsetTop", "FacingOffsetLeft", "GapItem"],
            saved.Select(p => p.Key));
    }
}
