/*
 * Tests reading a cabinet from JSON into a field tree, writing it back and releasing the renderers
 * it claimed. RootField.Read builds the tree against the test env, whose pools count claims and
 * returns, so a test can check that a disposed cabinet or a failed read leaves nothing held. Tests
 * of damaged input load the fixture, change or remove a node and read the result. Depending on the
 * node, the read throws a JsonException or leaves a slot empty.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class CabinetJsonTests : ModelTest
{
    /// <summary>
    /// The fixture is compared as text, so indentation and escaping are part of the result. The
    /// default encoder would write characters such as + and &lt; as hex escapes.
    /// </summary>
    static readonly JsonSerializerOptions _indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static string Write(RootField root)
    {
        var json = new JsonObject();
        root.ToJson(json);
        return json.ToJsonString(_indented);
    }

    RootField ReadFixture() => RootField.Read(env, FixtureFiles.Json(FixtureFiles.TwoColumnCabinet));

    [Fact]
    public void TheFixtureCabinetWritesBackByteForByte()
    {
        var root = ReadFixture();

        Assert.Equal(FixtureFiles.Text(FixtureFiles.TwoColumnCabinet), Write(root));
    }

    // Half of a surrogate pair, as an escape, cannot even be read as a string; a writer cannot write it either.
    [Fact]
    public void ABrokenCharacterInANameReadsAndSavesAsTheReplacementCharacter()
    {
        var text = FixtureFiles.Text(FixtureFiles.TwoColumnCabinet);
        // The search starts at "RootProperties" so that it finds the name stored there and not an
        // earlier one. The 9 is the length of the searched text, which puts the insertion right
        // after the opening quote of the value.
        int name = text.IndexOf("\"Name\": \"", text.IndexOf("\"RootProperties\"", StringComparison.Ordinal), StringComparison.Ordinal) + 9;
        var json = (JsonObject)JsonNode.Parse(text.Insert(name, "\\udc00"))!;

        var root = RootField.Read(env, json);

        Assert.StartsWith("\uFFFD", root.RootProperties.Name);
        Assert.StartsWith("\uFFFD", (string?)JsonNode.Parse(CabinetAssert.Text(root))!["RootProperties"]!["Name"]);
        root.Dispose();
    }

    [Fact]
    public void TheFixtureCabinetLoadsIntoItsFieldTree()
    {
        var root = ReadFixture();
        var body = root.BodyField;

        Assert.Equal(2, body.MainFields.Count);
        var (left, right) = (body.MainFields[0], body.MainFields[1]);
        Assert.True(left.IsMarginalLeft);
        Assert.False(left.IsMarginalRight);
        Assert.False(right.IsMarginalLeft);
        Assert.True(right.IsMarginalRight);
        Assert.NotNull(left.LeftControl);
        Assert.Null(left.RightControl);
        Assert.NotNull(right.RightControl);
        Assert.IsType<CarcassItem>(left.LeftItem);
        // The left column's right edge is the divider, which belongs to the body, so the column
        // has no board of its own there.
        Assert.Null(left.RightItem);
        Assert.Same(left.InnerField.BottomLeft, left.LeftItem!.BottomRight);

        var shelves = left.InnerField;
        Assert.True(shelves.IsSplitLike(ItemTrait.Orientation.Horizontal));
        Assert.True(shelves.IsSplitLike(ItemTrait.Division.Accessory));
        Assert.Equal(3, shelves.InnerFields.Count);
        Assert.Equal([false, true], shelves.ControlWidgets.Select(c => c.IsMovedManually));
        Assert.Same(shelves, shelves.InnerFields[1].ParentInnerField);
        // Only the top child reaches the column's top; the others end on a shelf.
        Assert.Equal([false, false, true], shelves.InnerFields.Select(c => c.IsMarginalTop));
        Assert.Equal([true, false, false], shelves.InnerFields.Select(c => c.IsMarginalBottom));
        // The compartments all lie in the left column, so they touch the cabinet's left edge and
        // end at the divider on the right.
        Assert.All(shelves.InnerFields, c => Assert.True(c.IsMarginalLeft));
        Assert.All(shelves.InnerFields, c => Assert.False(c.IsMarginalRight));

        Assert.Equal(ItemTrait.Orientation.Vertical, body.ControlWidgets.Single().Orientation);
        Assert.Same(body.DividerItems[0], body.GetDividerItemForControl(body.ControlWidgets[0]));
        Assert.Same(right, body.SucField(body.ControlWidgets[0]));
        Assert.IsType<WorktopItem>(root.FacingField.TopItem);
        Assert.Equal(30f, root.FacingField.FacingOffsetTop);
        Assert.Equal(0f, root.FacingField.FacingOffsetBottom);
        Assert.IsType<SlidingDoorItem>(root.FrontCoverItem);
        Assert.True(root.RightSlopeWidget.HasSlope);
        Assert.Equal(-660f, root.WidgetPositionZ);
        Assert.Equal(3f, root.RootProperties.GapItem!.Middle);
        Assert.Equal(ItemTrait.Positioning.Outside, root.RootProperties.LayerItem!.Positioning);
        Assert.Equal(new System.Numerics.Vector3(1500, 0, -200), root.ContainerRenderer!.Transform.LocalPosition);
    }

    [Fact]
    public void DisposingTheCabinetReturnsAsManyRenderersAsItClaimed()
    {
        var root = ReadFixture();
        // Without claims to begin with, the zero after Dispose would prove nothing.
        Assert.True(env.Morphs.HeldCount > 0);
        Assert.True(env.Controls.HeldCount > 0);
        Assert.True(env.Measures.HeldCount > 0);

        root.Dispose();

        Assert.Equal(0, env.HeldRenderers);
        // Comparing pool by pool also shows a renderer that was returned twice.
        foreach (var (claims, returns) in Counts()) Assert.Equal(claims, returns);
        Assert.False(root.BodyField.MainFields[0].IsBound);
        Assert.All(root.DimensionStorage.Points, p => Assert.False(p.HasObservers));
    }

    IEnumerable<(int Claims, int Returns)> Counts() =>
    [
        (env.Containers.Claims, env.Containers.Returns), (env.Controls.Claims, env.Controls.Returns),
        (env.Origins.Claims, env.Origins.Returns), (env.Scales.Claims, env.Scales.Returns),
        (env.Facings.Claims, env.Facings.Returns), (env.Infos.Claims, env.Infos.Returns),
        (env.Measures.Claims, env.Measures.Returns), (env.Slopes.Claims, env.Slopes.Returns),
        (env.Morphs.Claims, env.Morphs.Returns), (env.Models.Claims, env.Models.Returns),
    ];

    /// <summary>
    /// Walks a slash-separated path and returns the live node, so edits change the json passed in.
    /// A number indexes an array, other steps name a property: "BodyField/MainFields/1/InnerField"
    /// is the compartment of the second column. An empty path gives the root. The target must be an
    /// object; an array or a plain value fails the cast.
    /// </summary>
    internal static JsonObject At(JsonObject json, string path)
    {
        JsonNode node = json;
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            node = int.TryParse(step, out int i) ? node[i]! : node[step]!;
        return (JsonObject)node;
    }

    /// <summary>
    /// The removed keys sit at different depths, from the root down to a single control, so that
    /// reads can break off at different stages.
    /// </summary>
    public static TheoryData<string, string> Corruptions => new()
    {
        // (object path, key to remove)
        { "", "RootProperties" },
        { "BodyField/MainFields/1/InnerField", "Controls" },
        { "BodyField/MainFields/0/InnerField/InnerFields/2", "DividerItems" },
        { "BodyField", "Controls" },
        { "FacingField", "TopLeft" },
        { "", "BackSlopeWidget" },
        { "BodyField/MainFields/0/InnerField/Controls/1", "Dest" },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void AReadThatFailsPartWayLeavesNoRendererClaimedAndReportsTheFailure(string path, string key)
    {
        var json = FixtureFiles.Json(FixtureFiles.TwoColumnCabinet);
        At(json, path).Remove(key);

        var e = Assert.Throws<JsonException>(() => RootField.Read(env, json));

        Assert.Contains(key, e.Message);
        // When Read throws, the caller gets no root to dispose, so Read itself has to return what
        // it claimed.
        Assert.Equal(0, env.HeldRenderers);
        foreach (var (claims, returns) in Counts()) Assert.Equal(claims, returns);
    }

    [Fact]
    public void ADividerOfAnUnknownClassFailsTheReadWhileAnUnknownBoardLeavesItsSlotEmpty()
    {
        var json = FixtureFiles.Json(FixtureFiles.TwoColumnCabinet);
        At(json, "BodyField/DividerItems/0")["Name"] = "WardrobeItem::Divider";
        Assert.Throws<JsonException>(() => RootField.Read(env, json));
        Assert.Equal(0, env.HeldRenderers);

        // Loaded afresh, because the first document still carries the unknown divider and would
        // fail again.
        json = FixtureFiles.Json(FixtureFiles.TwoColumnCabinet);
        At(json, "BodyField/MainFields/0/LeftItem")["Name"] = "WardrobeItem::Side";
        using var log = Log.Capture();
        var root = RootField.Read(env, json);
        Assert.Null(root.BodyField.MainFields[0].LeftItem);
        Assert.True(log.Contains("WardrobeItem::Side", LogLevel.Warning));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("5")]
    [InlineData("\"cover\"")]
    public void AFrontCoverThatIsAbsentOrNotAnObjectCountsAsAbsent(string? value)
    {
        var json = FixtureFiles.Json(FixtureFiles.TwoColumnCabinet);
        // Removed first so that null stands for a missing key; the other rows put a number or a
        // string in its place.
        json.Remove("FrontCoverItem");
        if (value is not null) json["FrontCoverItem"] = JsonNode.Parse(value);

        var root = RootField.Read(env, json);

        Assert.Null(root.FrontCoverItem);
        // With the fixture's sliding door the position is -660, so leaving the cover out moves it
        // by 50.
        Assert.Equal(-610f, root.WidgetPositionZ);
        Assert.DoesNotContain("FrontCoverItem", ((JsonObject)JsonNode.Parse(Write(root))!).Select(p => p.Key));
    }

    [Fact]
    public void SettingItemsThatAreNotObjectsOrOfAnotherClassLeaveTheirSlotsEmpty()
    {
        var json = FixtureFiles.Json(FixtureFiles.TwoColumnCabinet);
        var properties = At(json, "RootProperties");
        properties["GapItem"] = 3;
        // A JsonNode can have one parent, so assigning the LayerItem node without cloning it would
        // throw. The clone is valid item data, but of a class the corner slot does not take.
        properties["CornerItem"] = properties["LayerItem"]!.DeepClone();

        var root = RootField.Read(env, json);

        Assert.Null(root.RootProperties.GapItem);
        Assert.Null(root.RootProperties.CornerItem);
        Assert.NotNull(root.RootProperties.LayerItem);
    }

    [Fact]
    public void ASavedColumnWritesOnlyItsFilledBoardSlotsBeforeItsCompartment()
    {
        var root = ReadFixture();
        var json = new JsonObject();
        root.BodyField.MainFields[0].ToJson(json);

        // Empty board slots are left out of the saved object: this column has a left board and no
        // right one, so LeftItem appears alone. The comparison covers the order of the keys as
        // well.
        Assert.Equal(["BottomLeft", "BottomRight", "TopRight", "TopLeft", "LeftItem", "InnerField"], json.Select(p => p.Key));
        var leaf = new JsonObject();
        root.BodyField.MainFields[1].InnerField.ToJson(leaf);
        Assert.Equal(["BottomLeft", "BottomRight", "TopRight", "TopLeft", "BackItem", "InnerFields", "DividerItems", "Controls"],
            leaf.Select(p => p.Key));
        // Unlike an empty board slot, an empty list is still written.
        Assert.Equal("[]", leaf["InnerFields"]!.ToJsonString());
    }

    /// <summary>
    /// The first save brings the angle into one turn: -90 becomes 270 and 359.9999 is written as 0.
    /// From then on the text must be stable, otherwise an untouched cabinet would change with a
    /// further round trip.
    /// </summary>
    [Theory]
    [InlineData(45f, 45f)]
    [InlineData(12.5f, 12.5f)]
    [InlineData(180f, 180f)]
    [InlineData(-90f, 270f)]
    [InlineData(359.9999f, 0f)]
    public void TheRotationWritesBackUnchangedAfterTheFirstSave(float saved, float written)
    {
        var json = FixtureFiles.Json(FixtureFiles.TwoColumnCabinet);
        json["Rotation"] = saved;

        var once = Write(RootField.Read(env, json));
        var twice = Write(RootField.Read(env, (JsonObject)JsonNode.Parse(once)!));

        Assert.Equal(written, ((JsonObject)JsonNode.Parse(once)!)["Rotation"]!.GetValue<float>());
        Assert.Equal(once, twice);
    }

    [Fact]
    public void ARereadCabinetClaimsItsContainerAgain()
    {
        var first = ReadFixture();
        first.Dispose();
        Assert.Equal(0, env.Containers.HeldCount);

        var second = ReadFixture();

        Assert.Equal(1, env.Containers.HeldCount);
        // Single throws unless exactly one container is held, which ties the one claim to the
        // second cabinet.
        Assert.Same(env.Containers.Held.Single(), second.ContainerRenderer);
    }
}
