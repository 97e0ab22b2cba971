/*
 * Checks the item-level steps of the migration from version 8 to 9 on small hand-written JSON
 * objects rather than on a whole project document. Some tests call one step alone
 * (MigrateItemName, MigrateItemProperties or ConvertName), while those about morphs, models and
 * missing keys go through Item, which runs the full MigrateItem. The steps write into the object
 * they are given, so the tests read the results from that same JsonObject. Old lower camel case
 * keys and new Pascal case keys can stand side by side in it.
 */
using System.Text.Json.Nodes;
using Orvane.QarvoEditorModule.Segments.Migrations;
using Orvane.Workspace.Tests.Support;

namespace Orvane.Workspace.Tests;

public class ItemMigrationTests
{
    /// <summary>
    /// Returns the parsed node itself, since MigrateItem changes it in place. A MigrationException
    /// passes through to the caller, which AMissingKeyTheChildrenNeedFails depends on.
    /// </summary>
    static JsonObject Item(string json)
    {
        var item = (JsonObject)JsonNode.Parse(json)!;
        MigrationFrom8To9.MigrateItem(item);
        return item;
    }

    /// <summary>
    /// A table row wins over the rule, which capitalises the underscore-separated words on both
    /// sides of "::" and joins them. So material_item::Wenge has a row and becomes a TextureItem,
    /// while material_item::oak_dark has none and becomes MaterialItem::OakDark.
    /// Material_Item::Wenge misses its row by case alone and falls to the rule. An empty left side,
    /// as in "::wenge", is accepted.
    /// </summary>
    [Theory]
    [InlineData("material_item::Kirschbaum_amerik", "TextureItem::Kirschbaum amerik")]
    [InlineData("material_item::Wenge", "TextureItem::Wenge")]
    [InlineData("material_item::Beige", "TextureItem::1001 Beige")]
    [InlineData("material_item::oak_dark", "MaterialItem::OakDark")]
    [InlineData("carcass_item::side_left", "CarcassItem::SideLeft")]
    [InlineData("door_item::left_wood_window", "FrameDoorItem::LeftWoodFillGlass")]
    [InlineData("shelf_item::glas", "ShelfItem::Glass")]
    [InlineData("sliding_door_item::glas_frame", "SlidingDoorItem::WoodPlain")]
    [InlineData("inner_drawer_item::stacked", "InnerDrawerItem::Stacked")]
    [InlineData("DOOR_ITEM::LEFT_WOOD_PLAIN", "DoorItem::LeftWoodPlain")]
    [InlineData("Material_Item::Wenge", "MaterialItem::Wenge")]
    [InlineData("::wenge", "::Wenge")]
    public void NamesComeFromTheTableOrTheRule(string oldName, string newName)
    {
        var item = new JsonObject { ["name"] = oldName };
        MigrationFrom8To9.MigrateItemName(item);
        Assert.Equal(newName, (string?)item["Name"]);
    }

    [Fact]
    public void TheTableHasIts95RowsMatchedCaseSensitively()
    {
        // Adding or dropping a row breaks this count, so it has to change together with the table.
        Assert.Equal(95, MigrationFrom8To9.ItemNameReplacements.Count);
        Assert.Equal("TextureItem::9016 Verkehrsweiss", MigrationFrom8To9.ItemNameReplacements["material_item::Verkehrsweiss"]);
        // Fails if the table is ever given a comparer that ignores case.
        Assert.False(MigrationFrom8To9.ItemNameReplacements.ContainsKey("material_item::wenge"));
    }

    /// <summary>
    /// "left__wood" splits into "left", an empty piece and "wood", and that empty piece is what
    /// fails. A leading or trailing underscore yields one too, and a single colon does not count as
    /// the separator.
    /// </summary>
    [Theory]
    [InlineData("door_item")]
    [InlineData("material_item:Wenge")]
    [InlineData("door_item::left__wood")]
    [InlineData("door_item::_left")]
    [InlineData("door_item::left_")]
    [InlineData("material__item::Beige")]
    public void ANameWithoutSeparatorOrWithAnEmptyPieceFails(string oldName)
    {
        var item = new JsonObject { ["name"] = oldName };
        Assert.Throws<MigrationException>(() => MigrationFrom8To9.MigrateItemName(item));
    }

    /// <summary>
    /// Turkish casing turns "i" into a dotted capital and "I" into a dotless small letter, so
    /// culture-dependent code would spoil both "item" and "MAIN_BOTTOM".
    /// </summary>
    [Theory]
    [InlineData("inner_drawer_item", "InnerDrawerItem")]
    [InlineData("left_wood_plain", "LeftWoodPlain")]
    [InlineData("MAIN_BOTTOM", "MainBottom")]
    [InlineData("19.5", "19.5")]
    [InlineData("item", "Item")]
    public void ConversionUpperCasesWithInvariantRulesUnderATurkishCulture(string text, string converted)
    {
        using var scope = new CultureScope("tr-TR");
        Assert.Equal(converted, MigrationFrom8To9.ConvertName(text));
    }

    /// <summary>
    /// The result is null rather than an empty string, and white space alone counts as blank.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void ABlankTextConvertsToNothing(string? text) => Assert.Null(MigrationFrom8To9.ConvertName(text));

    [Theory]
    [InlineData("en-GB")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void TraitNumbersBecomeInvariantTexts(string culture)
    {
        // Under de-DE a culture-dependent conversion would write 19.5 as "19,5".
        using var scope = new CultureScope(culture);
        // Trait values have a mapping of their own: plain capitalising would give "Glas" and
        // "Base", not "Glass" and "FacingBottom".
        var item = new JsonObject { ["bottomInMM"] = 19.5, ["quantity"] = 3, ["material"] = "GLAS", ["placement"] = "BASE" };

        MigrationFrom8To9.MigrateItemProperties(item);

        Assert.Equal("19.5", (string?)item["Bottom"]);
        Assert.Equal("3", (string?)item["Quantity"]);
        Assert.Equal("Glass", (string?)item["Material"]);
        Assert.Equal("FacingBottom", (string?)item["Placement"]);
        // The converted text goes under a new key without the unit suffix, and the old key keeps
        // its number.
        Assert.Equal(19.5, (double)item["bottomInMM"]!);
    }

    /// <summary>
    /// The multiplier decides the count: SINGLE gives 1, DOUBLE 2 and TRIPLE 3, while STACKED takes
    /// the item's own quantity, here 4.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "outer_drawer_item::double", "multiplier": "DOUBLE", "handleItem": {"name": "handle_item::bar_horizontal"}}""", 2)]
    [InlineData("""{"name": "outer_drawer_item::triple", "multiplier": "TRIPLE", "handleItem": {"name": "handle_item::bar_horizontal"}}""", 3)]
    [InlineData("""{"name": "outer_drawer_item::stacked", "multiplier": "STACKED", "quantity": 4, "handleItem": {"name": "handle_item::bar_horizontal"}}""", 4)]
    [InlineData("""{"name": "door_item::double_wood_plain", "multiplier": "DOUBLE", "handleItem": {"name": "handle_item::bar_horizontal"}}""", 2)]
    [InlineData("""{"name": "shutter_item::single_top", "multiplier": "SINGLE", "handleItem": {"name": "handle_item::bar_horizontal"}}""", 1)]
    public void FrontsGetOneLeafPerFrontAndAsManyHandles(string json, int quantity)
    {
        var item = Item(json);

        Assert.Equal(quantity, (int)item["MorphItem"]!["Quantity"]!);
        Assert.Equal("Beveled", (string?)item["MorphItem"]!["Morphing"]);
        // Comparing the JSON text also pins the key order and that Quantity is a number, not a
        // text as in the item's own traits.
        Assert.Equal("""{"Name":"MorphItem::Cube","Placement":"ItemChild","Morphing":"Sliced","Quantity":""" + quantity + "}",
            item["HandleItem"]!["MorphItem"]!.ToJsonString());
    }

    [Theory]
    [InlineData("base_item::metal_rollers", "MorphItem::Roller", "Scaled")]
    [InlineData("hanger_item::metal", "MorphItem::Cylinder", "Scaled")]
    [InlineData("back_panel_item::basic", "MorphItem::Bevel", "Beveled")]
    [InlineData("sliding_door_item::wood_window", "MorphItem::Bevel", "Beveled")]
    public void OtherPartsGetTheirMorphWithTheItemQuantity(string name, string morph, string morphing)
    {
        // With two dollar signs, double braces interpolate and the single braces stay part of the
        // JSON.
        var item = Item($$"""{"name": "{{name}}", "quantity": 5}""");

        Assert.Equal(morph, (string?)item["MorphItem"]!["Name"]);
        Assert.Equal(morphing, (string?)item["MorphItem"]!["Morphing"]);
        Assert.Equal(5, (int)item["MorphItem"]!["Quantity"]!);
    }

    [Fact]
    public void ASlidingDoorIsWoodAndAnApplianceGetsItsModel()
    {
        // The input has no material key, so the migration derives this value from the item itself.
        Assert.Equal("Wood", (string?)Item("""{"name": "sliding_door_item::wood_plain"}""")["Material"]);
        Assert.Equal("""{"Name":"ModelItem::CookerHood","Placement":"ItemChild"}""",
            Item("""{"name": "kitchen_item::cooker_hood"}""")["ModelItem"]!.ToJsonString());
    }

    /// <summary>
    /// Assert.Throws checks the exact exception type but not which key was missed; the first
    /// literal, for example, lacks both multiplier and handleItem.
    /// </summary>
    [Theory]
    [InlineData("""{"name": "outer_drawer_item::double"}""")]
    [InlineData("""{"name": "outer_drawer_item::stacked", "multiplier": "STACKED"}""")]
    [InlineData("""{"name": "inner_drawer_item::stacked"}""")]
    [InlineData("""{"name": "door_item::left_glas_frame"}""")]
    public void AMissingKeyTheChildrenNeedFails(string json) =>
        Assert.Throws<MigrationException>(() => Item(json));

    [Fact]
    public void ANameOutsideTheTableGetsNoChildrenAndKeepsItsOldTextureKey()
    {
        var item = Item("""{"name": "worktop_item::oak", "materialItem": {"name": "material_item::Wenge"}}""");

        // The indexer gives null for an absent key, so these two checks mean that no child was
        // added.
        Assert.Null(item["MorphItem"]);
        Assert.Null(item["TextureItem"]);
        Assert.NotNull(item["materialItem"]);
    }
}
