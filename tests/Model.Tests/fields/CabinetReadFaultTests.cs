/*
 * Takes saved cabinets that read correctly, breaks one thing in each and requires the reader to
 * refuse the result. A test loads a fixture as a JSON tree, follows a slash-separated path to a
 * node, changes it there and passes the tree to the shared refusal check, which reads it into the
 * test's environment. Duplicate keys are inserted into the text instead, and a doubled cabinet
 * list goes through the environment assembler. One case differs: an oversized piece count is
 * clamped with a warning and the cabinet still reads.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

/// <summary>Saved cabinets that must not be read: each ends in the reader's error with every renderer returned.</summary>
public class CabinetReadFaultTests : ModelTest
{
    static JsonObject Fixture() => FixtureFiles.Json(FixtureFiles.TwoColumnCabinet);

    static JsonObject At(JsonObject json, string path) => CabinetJsonTests.At(json, path);

    /// <summary>
    /// Splits the path at its last slash: "BodyField/Controls" looks up "BodyField" and then takes
    /// its "Controls" array. Without a slash, LastIndexOf gives -1, so the parent path becomes
    /// empty and the whole string is the key.
    /// </summary>
    static JsonArray ArrayAt(JsonObject json, string path)
    {
        int slash = path.LastIndexOf('/');
        return (JsonArray)At(json, path[..Math.Max(slash, 0)])[path[(slash + 1)..]]!;
    }

    /// <summary>
    /// Assert.Throws accepts exactly JsonException, so any other exception escaping the reader
    /// fails the test. The message is returned with the exception for callers that also check which
    /// value was blamed.
    /// </summary>
    JsonException AssertRefused(JsonObject json)
    {
        var e = Assert.Throws<JsonException>(() => RootField.Read(env, json));
        Assert.StartsWith("The cabinet could not be read: ", e.Message);
        // The zero count holds only while nothing else in this environment has claimed renderers,
        // so a test calling this must not build another cabinet first.
        Assert.Equal(0, env.HeldRenderers);
        return e;
    }

    /// <summary>
    /// A row of n fields needs n - 1 dividers and n - 1 controls. Each case removes one entry from
    /// one of the three arrays, so the other two no longer match it.
    /// </summary>
    [Theory]
    [InlineData("BodyField/Controls", 0)]
    [InlineData("BodyField/DividerItems", 0)]
    [InlineData("BodyField/MainFields", 1)]
    [InlineData("BodyField/MainFields/0/InnerField/Controls", 1)]
    [InlineData("BodyField/MainFields/0/InnerField/DividerItems", 0)]
    [InlineData("BodyField/MainFields/0/InnerField/InnerFields", 2)]
    public void ARowOfFieldsWithoutOneDividerAndOneControlBetweenNeighboursIsRefused(string array, int removed)
    {
        var json = Fixture();
        ArrayAt(json, array).RemoveAt(removed);
        AssertRefused(json);
    }

    [Fact]
    public void ABodyWithoutColumnsAndALoneControlInAnUndividedCompartmentAreRefused()
    {
        var json = Fixture();
        // Clearing all three arrays keeps dividers and controls equal in number, so the refusal
        // has to come from the missing columns.
        foreach (var key in new[] { "MainFields", "DividerItems", "Controls" }) ArrayAt(json, "BodyField/" + key).Clear();
        AssertRefused(json);

        json = Fixture();
        // A JsonNode can have only one parent, so the control is cloned before it is added to the
        // second column's compartment.
        var control = ArrayAt(json, "BodyField/MainFields/0/InnerField/Controls")[0]!.DeepClone();
        ArrayAt(json, "BodyField/MainFields/1/InnerField/Controls").Add(control);
        AssertRefused(json);
    }

    [Fact]
    public void AFrontCoverNamingNoItemClassIsRefused()
    {
        var json = Fixture();
        At(json, "FrontCoverItem")["Name"] = "WardrobeItem::Cover";
        var e = AssertRefused(json);
        Assert.Contains("WardrobeItem::Cover", e.Message);
    }

    // Each item drawn from a field of one kind: a back panel from a compartment, a plinth or a worktop from the facing.
    [Theory]
    [InlineData(FixtureFiles.Wardrobe, "BodyField/MainFields/0/TopItem", "BackPanelItem::Standard", null)]
    [InlineData(FixtureFiles.TwoColumnCabinet, "BodyField/MainFields/0/LeftItem", "WorktopItem::Oak", null)]
    [InlineData(FixtureFiles.TwoColumnCabinet, "FacingField/TopItem", "BackPanelItem::Standard", null)]
    [InlineData(FixtureFiles.TwoColumnCabinet, "BodyField/DividerItems/0", null, "InnerDivider")]
    [InlineData(FixtureFiles.Wardrobe, "BodyField/MainFields/0/TopItem", null, "MainBottom")]
    public void AnItemSavedInAFieldOrSlotOfAnotherKindIsRefused(string fixture, string path, string? name, string? placement)
    {
        var json = FixtureFiles.Json(fixture);
        var item = At(json, path);
        // A null argument leaves that property as saved, so each case breaks either the name or
        // the placement and never both.
        if (name is not null) item["Name"] = name;
        if (placement is not null) item["Placement"] = placement;
        AssertRefused(json);
    }

    [Theory]
    [InlineData("BodyField/MainFields/0/InnerField", "TopRight")]
    [InlineData("BodyField/MainFields/1/InnerField", "BottomLeft")]
    [InlineData("FacingField", "TopRight")]
    public void ACompartmentOrFacingCornerOnAPositionThatFollowsNothingIsRefused(string path, string corner)
    {
        // Corners are saved as point ids, so writing 1 moves the corner to another point of the
        // grid without touching the grid itself.
        var json = Fixture();
        At(json, path)[corner] = 1;
        AssertRefused(json);
    }

    static JsonObject Parse(string text) => (JsonObject)JsonNode.Parse(text)!;

    // The text holds a key twice; a tree cannot, so the key goes in as text before the one that is there.
    [Theory]
    [InlineData("\"Name\": \"GapItem::Standard\"", "\"Name\": 0")]
    [InlineData("\"Rotation\":", "\"Rotation\": 90,")]
    [InlineData("\"LegX\":", "\"LegX\": 10,")]
    public void AKeyWrittenTwiceIsRefused(string before, string duplicate)
    {
        var text = FixtureFiles.Text(FixtureFiles.TwoColumnCabinet);
        int at = text.IndexOf(before, StringComparison.Ordinal);
        // A fixture that no longer contains the searched text should fail here, not at the
        // insertion.
        Assert.True(at >= 0);
        // A search text ending in a colon comes with a duplicate that has its own comma, giving
        // "Rotation": 90,"Rotation": and so on. The Name case has none, so the separator is added.
        // Parsing still succeeds, because JsonNode builds an object's properties only on first
        // access.
        var json = Parse(text.Insert(at, before.EndsWith(':') ? duplicate : duplicate + ", "));
        Assert.Contains("twice", AssertRefused(json).Message);
    }

    [Fact]
    public void SavedCabinetsOfAnEnvironmentThatNamesThemTwiceAreRefused()
    {
        var cabinet = FixtureFiles.Text(FixtureFiles.TwoColumnCabinet);
        // The doubled braces are literal braces in the interpolated string. The first list is
        // empty and the second holds a valid cabinet, so only the repeated key is wrong.
        var environment = Parse($"{{ \"RootFields\": [], \"RootFields\": [{cabinet}] }}");
        Assert.Throws<JsonException>(() => AssembleCabinet.Instance.Assemble(env, environment, new Change()));
        Assert.Equal(0, env.HeldRenderers);
    }

    [Theory]
    [InlineData("RightSlopeWidget", "LegY", "1e300")]
    [InlineData("RootProperties", "FieldDepth", "\"NaN\"")]
    [InlineData("RootProperties/LayerItem", "FrontOffset", "1e400")]
    [InlineData("", "PositionX", "\"-Infinity\"")]
    public void ANumberThatIsNotFiniteIsRefused(string path, string key, string value)
    {
        var json = Fixture();
        // 1e300 fits a double but not a float, and 1e400 fits neither; both are valid JSON syntax,
        // so parsing passes them on. NaN and -Infinity are written as strings because JSON has no
        // such numbers.
        At(json, path)[key] = JsonNode.Parse(value);
        var e = AssertRefused(json);
        Assert.Contains(key, e.Message);
    }

    // Nested compartments of one child each keep the row rule; only their depth is wrong.
    [Theory]
    [InlineData(300)]
    [InlineData(20000)]
    public void ADocumentNestedDeeperThanACabinetCanBeIsRefusedWithoutRecursing(int levels)
    {
        // The nest is built from the inside out in a loop, so the test itself needs no deep
        // recursion. A stack overflow in the reader could not be caught and would end the whole
        // test process.
        var json = Fixture();
        var column = At(json, "BodyField/MainFields/1");
        var leaf = (JsonObject)column["InnerField"]!;
        var inner = (JsonObject)leaf.DeepClone();
        for (int i = 0; i < levels; i++)
        {
            // Each level is a fresh clone of the leaf whose only child is the nest so far; 300
            // passes give 301 compartments, one inside the other.
            var parent = (JsonObject)leaf.DeepClone();
            parent["InnerFields"] = new JsonArray(inner);
            inner = parent;
        }
        column["InnerField"] = inner;
        Assert.Contains("nested", AssertRefused(json).Message);
    }

    [Fact]
    public void APieceCountBeyondWhatALayoutHoldsReadsClampedWithAWarningAndRoundTrips()
    {
        var json = FixtureFiles.Json(FixtureFiles.Wardrobe);
        // The saved count of 2147483647 must come back as 30. The limit on held morphs shows that
        // pieces were not claimed for the saved number, and the warning must quote that number,
        // not the clamped one.
        At(json, "BodyField/MainFields/0/InnerField/FrontItem/MorphItem")["Quantity"] = int.MaxValue;
        using var log = Log.Capture();

        var root = RootField.Read(env, json);

        var door = (DoorItem)root.BodyField.MainFields[0].InnerField.FrontItem!;
        Assert.Equal(30, door.MorphChild.Child!.Quantity);
        Assert.True(env.Morphs.HeldCount < 100);
        Assert.True(log.Contains("2147483647", LogLevel.Warning));
        CabinetAssert.Sound(root);
    }

    // The grid's shared index lets a saved id name a position of either axis, or name two.
    [Theory]
    [InlineData("DimensionStorage/Y/Offsets/0", "Ref", 1)]
    [InlineData("DimensionStorage/Points/0", "X", 4)]
    [InlineData("DimensionStorage/Y/Positions/0", "Id", 1)]
    [InlineData("DimensionStorage/Points/1", "Id", 1)]
    [InlineData("DimensionStorage/X/Positions/0", "Id", 0)]
    public void AGridWhoseIdsCrossAxesOrRepeatIsRefused(string path, string key, int id)
    {
        var json = Fixture();
        At(json, path)[key] = id;
        AssertRefused(json);
    }

    // Fields whose corners are points of the grid, but not the ones their place in the tree gives them.
    [Theory]
    [InlineData("BodyField", "BottomRight", 1)]
    [InlineData("BodyField/MainFields/0/InnerField/InnerFields/1", "BottomRight", 1)]
    [InlineData("BodyField/MainFields/1", "TopRight", 3)]
    [InlineData("", "TopLeft", 4)]
    public void AFieldWhoseCornersDoNotFitItsPlaceInTheCabinetIsRefused(string path, string corner, int point)
    {
        var json = Fixture();
        At(json, path)[corner] = point;
        AssertRefused(json);
    }

    [Fact]
    public void AValueNearTheFloatLimitIsRefusedBeforeAnEditCanOverflowIt()
    {
        var json = Fixture();
        // 3.4e38 is still finite, just under the float maximum of about 3.4028e38, so a check for
        // finite numbers alone would let it through.
        At(json, "DimensionStorage/Y/Positions/3")["Value"] = 3.4e38f;
        AssertRefused(json);
    }
}
