/*
 * Checks how JSON prototypes and saved JSON become Item objects and are written back, through
 * ItemFactory and ItemTrait. Most tests build a small object with Parse or load a prototype from
 * the environment's cache, read it with FromPrototype or FromJson, and compare the type, the
 * traits, the quantity or the rewritten text. The two ways of reading follow different failure
 * rules: a missing name or unknown class gives null from FromPrototype but a JsonException from
 * FromJson. xUnit builds a new instance for each test case, so _env starts fresh and needs no
 * reset.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class ItemFactoryTests
{
    readonly TestEnvironment _env = new();

    /// <summary>
    /// The cast throws on text whose root is an array or a plain value, so a badly written case
    /// stops here and not inside the factory.
    /// </summary>
    static JsonObject Parse(string text) => (JsonObject)JsonNode.Parse(text)!;

    // Every key that some item class reads from its prototype.
    const string EverySettingKey =
        "\"Morphing\":\"Scaled\",\"Bottom\":\"0\",\"Right\":\"0\",\"Top\":\"0\",\"Left\":\"0\",\"Middle\":\"0\",\"Inside\":\"0\"," +
        "\"Positioning\":\"Outside\",\"FrontOffset\":\"0\",\"FrontCoverOffset\":\"0\",\"MiddleRecess\":\"0\",\"BackOffset\":\"0\"," +
        "\"CornerBL\":\"Mitre\",\"CornerBR\":\"Mitre\",\"CornerTR\":\"Mitre\",\"CornerTL\":\"Mitre\",\"Direction\":\"Up\",\"ClearType\":\"Item\"," +
        "\"Orientation\":\"Vertical\",\"Division\":\"Structural\",\"Multiplier\":\"Single\",\"Divider\":\"ShelfItem::Divider\"," +
        "\"FrontOrientation\":\"Vertical\",\"BackOrientation\":\"Horizontal\",\"BaseType\":\"Full\",\"Material\":\"Wood\",\"Alignment\":\"Bottom\"";

    [Fact]
    public void EveryItemClassIsRegisteredUnderItsOwnName()
    {
        // Reflection collects the concrete subclasses from the assembly of Item itself, so a class
        // added there without a registration makes the comparison below fail. Both sides are
        // sorted because the order of registration is not part of the check.
        var itemClasses = typeof(Item).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Item)) && !t.IsAbstract)
            .Select(t => t.Name)
            .Order();

        // The fixed count catches a class that disappears together with its registration, which
        // comparing the two lists alone would accept. It has to change whenever a concrete item
        // class is added or removed.
        Assert.Equal(34, ItemFactory.ClassNames.Count);
        Assert.Equal(itemClasses, ItemFactory.ClassNames.Order());
        foreach (var name in ItemFactory.ClassNames)
        {
            // One prototype carries the settings of all classes at once, so each class finds the
            // keys it needs. The $$ prefix makes doubled braces the insertion points and leaves
            // single braces as JSON. The ::X suffix is needed because a name without a separator
            // throws.
            var item = ItemFactory.FromPrototype(Parse($$"""{"Name":"{{name}}::X","Placement":"ItemChild",{{EverySettingKey}}}"""), 1, _env);
            Assert.Equal(name, item!.GetType().Name);
        }
    }

    /// <summary>
    /// Only the text before the first :: picks the class, and case matters:
    /// ShelfItem::Anything::More is still a ShelfItem, while shelfItem, WardrobeItem and an empty
    /// class part give null. The item keeps the full name, later separators included.
    /// </summary>
    [Theory]
    [InlineData("ShelfItem::Glass", typeof(ShelfItem))]
    [InlineData("ShelfItem::Anything::More", typeof(ShelfItem))]
    [InlineData("shelfItem::Glass", null)]
    [InlineData("SHELFITEM::Glass", null)]
    [InlineData("WardrobeItem::Glass", null)]
    [InlineData("::Glass", null)]
    public void ThePrototypesClassPartPicksTheClassExactly(string name, Type? expected)
    {
        var item = ItemFactory.FromPrototype(Parse($$"""{"Name":"{{name}}","Placement":"InnerMiddle","Material":"Wood"}"""), 1, _env);
        Assert.Equal(expected, item?.GetType());
        if (item is not null) Assert.Equal(name, item.Name);
    }

    /// <summary>
    /// Three kinds of absence give null: no prototype, no Name key, and a prototype of another
    /// class than the one asked for, here a shelf requested as a DoorItem. A Name without :: counts
    /// as broken data and throws.
    /// </summary>
    [Fact]
    public void MissingPrototypesAndNamesGiveNoneButANameWithoutSeparatorFails()
    {
        Assert.Null(ItemFactory.FromPrototype(null, 1, _env));
        Assert.Null(ItemFactory.FromPrototype(Parse("""{"Placement":"InnerMiddle"}"""), 1, _env));
        Assert.Null(ItemFactory.FromPrototype<DoorItem>(_env.Cache.LoadPrototype("ShelfItem::Glass"), 1, _env));
        Assert.Throws<FormatException>(() => ItemFactory.FromPrototype(Parse("""{"Name":"ShelfItem","Placement":"InnerMiddle"}"""), 1, _env));
    }

    /// <summary>
    /// Saved objects are read more strictly than prototypes: the first two cases, a missing name
    /// and an unknown class, would give null from FromPrototype. The last two name a known class
    /// but have no valid Placement.
    /// </summary>
    [Theory]
    [InlineData("""{"Placement":"InnerMiddle"}""")]
    [InlineData("""{"Name":"WardrobeItem::X","Placement":"InnerMiddle"}""")]
    [InlineData("""{"Name":"ShelfItem::X"}""")]
    [InlineData("""{"Name":"ShelfItem::X","Placement":"Nowhere"}""")]
    public void SavedObjectsThatNameNoClassOrLackATraitFailToRead(string json) =>
        Assert.Throws<JsonException>(() => ItemFactory.FromJson(Parse(json), _env));

    /// <summary>
    /// Wraps a text in alternating arrays and objects from the inside out, so Nested(2) gives
    /// {"Name":["ShelfItem::Glass"]}. The tree is built from nodes because the JSON parser stops at
    /// 64 levels by default and could not produce 2000 from text.
    /// </summary>
    static JsonNode Nested(int levels)
    {
        JsonNode node = JsonValue.Create("ShelfItem::Glass");
        for (int i = 0; i < levels; i++) node = i % 2 == 0 ? new JsonArray(node) : new JsonObject { ["Name"] = node };
        return node;
    }

    // A text key read as the JSON text of whatever it holds, nested past what a writer goes: the read error, as for any
    // other value a text key cannot hold.
    [Theory]
    [InlineData("Name", true)]
    [InlineData("Name", false)]
    [InlineData("Placement", true)]
    [InlineData("Placement", false)]
    [InlineData("Divider", true)]
    public void ATextKeyNestedTwoThousandLevelsDeepIsTheReadError(string key, bool asPrototype)
    {
        // The split's own traits, its divider and its quantity are all filled in, so that the
        // failure comes from the key replaced below and not from an absent one.
        var json = Parse("""{"Name":"SplitItem::Shelf","Placement":"InnerVolatile","Orientation":"Horizontal","Division":"Accessory","Multiplier":"Single","Divider":"ShelfItem::Divider","Quantity":1}""");
        json[key] = Nested(2000);

        // ThrowsAny also accepts exceptions derived from JsonException, where Throws would demand
        // exactly that type.
        if (asPrototype) Assert.ThrowsAny<JsonException>(() => ItemFactory.FromPrototype(json, 1, _env));
        else Assert.ThrowsAny<JsonException>(() => ItemFactory.FromJson(json, _env));
    }

    /// <summary>
    /// The name in any case, the number 16 as text, and the same number with spaces around it all
    /// load as InnerMiddle.
    /// </summary>
    [Theory]
    [InlineData("InnerMiddle")]
    [InlineData("innermiddle")]
    [InlineData("iNNerMIDDLE")]
    [InlineData("16")]
    [InlineData(" 16 ")]
    public void TraitsParseByNameIgnoringCaseOrByNumber(string text)
    {
        Assert.Equal(ItemTrait.Placement.InnerMiddle, ItemTrait.Load<ItemTrait.Placement>(new JsonObject { ["Placement"] = text }));
        // A real JSON number is read like its text form.
        Assert.Equal(ItemTrait.Placement.InnerMiddle, ItemTrait.Load<ItemTrait.Placement>(Parse("""{"Placement":16}""")));
    }

    [Fact]
    public void TraitReadingFailsForUnknownValuesAndAbsentKeys()
    {
        // An unknown name, an unaccepted number and an absent key end in the same exception. The
        // case of 22 shows that parsing as a number is not enough: the value is also checked, so
        // it cannot slip through as an undefined placement.
        Assert.Throws<JsonException>(() => ItemTrait.Load<ItemTrait.Placement>(new JsonObject { ["Placement"] = "Ceiling" }));
        Assert.Throws<JsonException>(() => ItemTrait.Load<ItemTrait.Placement>(new JsonObject { ["Placement"] = "22" }));
        Assert.Throws<JsonException>(() => ItemTrait.Load<ItemTrait.Placement>(new JsonObject()));
        // A trait is looked up under the name of its type unless a key is passed. That lets one
        // item hold two orientations, as FrontOrientation and BackOrientation.
        Assert.Equal(ItemTrait.Orientation.Frontal, ItemTrait.Load<ItemTrait.Orientation>(Parse("""{"FrontOrientation":"frontal"}"""), "FrontOrientation"));
        // The cast picks the overload that takes the value itself instead of the object holding
        // it. Here null does not throw as an absent key does, but gives Feet.
        Assert.Equal(ItemTrait.BaseType.Feet, ItemTrait.Load<ItemTrait.BaseType>((string?)null));
        Assert.Equal(ItemTrait.Corner.Mitre, ItemTrait.ToCorner("MITRE"));

        var json = new JsonObject();
        // Save writes the name of the value, not its number, and follows the same key rule as
        // Load. The expected text also fixes the order in which the keys were added.
        ItemTrait.Save(ItemTrait.Morphing.Sliced, json);
        ItemTrait.Save(ItemTrait.Orientation.Vertical, json, "BackOrientation");
        Assert.Equal("""{"Morphing":"Sliced","BackOrientation":"Vertical"}""", json.ToJsonString());
    }

    /// <summary>
    /// The argument 4 shows through only for Stacked; Single, Double and Triple give 1, 2 and 3
    /// regardless. The undefined value 9 gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(ItemTrait.Multiplier.Single, 1)]
    [InlineData(ItemTrait.Multiplier.Double, 2)]
    [InlineData(ItemTrait.Multiplier.Triple, 3)]
    [InlineData(ItemTrait.Multiplier.Stacked, 4)]
    [InlineData((ItemTrait.Multiplier)9, 0)]
    public void MultiplierGivesItsQuantity(ItemTrait.Multiplier multiplier, int expected) =>
        Assert.Equal(expected, multiplier.ToQuantity(4));

    [Fact]
    public void AlignmentAndDirectionConversions()
    {
        // Left and Bottom turn into Right and Top. Middle has no opposite and comes back
        // unchanged, and so does the undefined value 7.
        Assert.Equal(ItemTrait.Alignment.Right, ItemTrait.Alignment.Left.ToOpposite());
        Assert.Equal(ItemTrait.Alignment.Top, ItemTrait.Alignment.Bottom.ToOpposite());
        Assert.Equal(ItemTrait.Alignment.Middle, ItemTrait.Alignment.Middle.ToOpposite());
        Assert.Equal((ItemTrait.Alignment)7, ((ItemTrait.Alignment)7).ToOpposite());
        // Diagonals are not normalised: LeftDown has a length of about 1.41. DownFront gives the
        // zero vector, so a caller that normalises the result has to check first, or it gets NaN.
        Assert.Equal(new Vector3(-1, -1, 0), ItemTrait.Direction.LeftDown.ToVector());
        Assert.Equal(new Vector3(1, -1, 0), ItemTrait.Direction.RightDown.ToVector());
        Assert.Equal(Vector3.Zero, ItemTrait.Direction.DownFront.ToVector());
    }

    [Fact]
    public void ACloneTakesTheNewQuantityAndNothingElseChanges()
    {
        var rails = ItemFactory.FromPrototype<HangerItem>(_env.Cache.LoadPrototype("HangerItem::Standard"), 3, _env)!;
        var original = new JsonObject();
        rails.ToJson(original);

        var clone = ItemFactory.Clone<HangerItem>(rails, 5, _env)!;
        var cloned = new JsonObject();
        clone.ToJson(cloned);

        Assert.NotSame(rails, clone);
        Assert.False(clone.IsBound);
        // The quantity sits on the hanger's MorphItem child and not on the hanger, which is why
        // the clone is checked there.
        Assert.Equal(5, clone.MorphChild.Child!.Quantity);
        // Puts the one expected difference into the original's JSON and then compares the whole
        // text, so that any other value the clone lost or altered shows up.
        original["MorphItem"]!["Quantity"] = 5;
        Assert.Equal(original.ToJsonString(), cloned.ToJsonString());
        // Without a quantity argument the clone keeps the 3 of its source.
        Assert.Equal(3, ItemFactory.Clone<HangerItem>(rails, _env)!.MorphChild.Child!.Quantity);
        Assert.Equal("ClearItem::Item", ItemFactory.Clone(ItemFactory.FromPrototype(_env.Cache.LoadPrototype("ClearItem::Item"), 1, _env)!, 7, _env).Name);
    }

    /// <summary>
    /// Quantity counts only where there is a morph: three and four hangers differ, but a
    /// TextureItem has no MorphItem child, so 3 and 4 make no difference to it.
    /// </summary>
    [Theory]
    [InlineData("HangerItem::Standard", 3, "HangerItem::Standard", 3, true)]
    [InlineData("HangerItem::Standard", 3, "HangerItem::Standard", 4, false)]
    [InlineData("HangerItem::Standard", 3, "HangerItem::Wood", 3, false)]
    [InlineData("TextureItem::Glass", 3, "TextureItem::Glass", 4, true)]
    public void ItemsAreEqualByNameAndMorphQuantity(string a, int qa, string b, int qb, bool expected)
    {
        var first = ItemFactory.FromPrototype(_env.Cache.LoadPrototype(a), qa, _env);
        var second = ItemFactory.FromPrototype(_env.Cache.LoadPrototype(b), qb, _env);
        Assert.Equal(expected, Item.Equals(first, second));
        Assert.True(Item.Equals(null, null));
        Assert.False(Item.Equals(first, null));
    }

    [Fact]
    public void DisposingAnUnboundItemFailsWithItsMessage()
    {
        var shelf = ItemFactory.FromPrototype(_env.Cache.LoadPrototype("ShelfItem::Standard"), 1, _env)!;
        // An item straight from the factory is not bound yet, and Dispose accepts only bound
        // items. The message is compared in full, so changing its wording breaks this test.
        var e = Assert.Throws<InvalidOperationException>(shelf.Dispose);
        Assert.Equal("Called >Dispose< on item that is not bound.", e.Message);
    }

    [Fact]
    public void PrototypeValuesArriveAsTextAndAreReadAsNumbers()
    {
        // Here the numbers stand in text: "20" is read as ItemChild, "0" as Beveled and "3" as the
        // quantity. The read goes through FromJson, so saved items accept this form as well as
        // prototypes.
        var morph = ItemFactory.FromJson<MorphItem>(Parse("""{"Name":"MorphItem::Board","Placement":"20","Morphing":"0","Quantity":"3"}"""), _env)!;
        Assert.Equal((ItemTrait.Placement.ItemChild, ItemTrait.Morphing.Beveled, 3), (morph.Placement, morph.Morphing, morph.Quantity));
    }

    [Fact]
    public void ItemsRoundTripByteForByte()
    {
        using var host = new Orvane.Engine.EngineHost(new Orvane.Engine.HeadlessBackend());
        var cabinet = new CabinetFixture(_env);
        const string text = """{"Name":"DoorItem::Standard","Placement":"InnerFront","BottomLeft":1,"BottomRight":2,"TopRight":3,"TopLeft":4,"Multiplier":"Double","Alignment":"Middle","Material":"Wood","MorphItem":{"Name":"MorphItem::Board","Placement":"ItemChild","Morphing":"Beveled","Quantity":2},"TextureItem":{"Name":"TextureItem::Eiche-hell","Placement":"ItemChild"},"HandleItem":{"Name":"HandleItem::Bar","Placement":"ItemChild","Orientation":"Vertical","MorphItem":{"Name":"MorphItem::Bar","Placement":"ItemChild","Morphing":"Sliced","Quantity":1},"TextureItem":{"Name":"TextureItem::Chrom","Placement":"ItemChild"}}}""";
        var json = Parse(text);

        var door = ItemFactory.FromJson<DoorItem>(json, _env)!;
        // FromJson reads the item's own values; Bind then takes the same JSON again to resolve the
        // corner numbers against the cabinet's root. TopRight 3 must arrive as the fixture's own
        // corner object, not as a copy, which the Same check below verifies.
        door.Bind(json, cabinet.Root);
        var written = new JsonObject();
        door.ToJson(written);

        Assert.Equal(text, written.ToJsonString());
        Assert.Same(cabinet.TopRight, door.TopRight);
        Assert.Equal(3, _env.Morphs.HeldCount); // two door pieces and one handle piece
    }

    [Fact]
    public void SettingItemsAndCommandsRoundTripWithoutCorners()
    {
        foreach (var name in new[] { "GapItem::Standard", "ClearItem::Cabinet", "ProjectItem::Empty", "MacroItem::Wardrobe" })
        {
            var item = ItemFactory.FromPrototype(_env.Cache.LoadPrototype(name), 1, _env)!;
            // Comparing the first written text with the text after one more read and write avoids
            // spelling out what each prototype contains.
            var first = new JsonObject();
            item.ToJson(first);
            var again = new JsonObject();
            ItemFactory.FromJson(Parse(first.ToJsonString()), _env)!.ToJson(again);
            Assert.Equal(first.ToJsonString(), again.ToJsonString());
            // These items were never bound, so they have no corners to save, and the key must be
            // absent altogether.
            Assert.DoesNotContain("BottomLeft", first.Select(p => p.Key));
        }
    }
}
