/*
 * Runs the whole migration from version 8 to 9 through QarvoFormat.Migrate on the sample document
 * from Documents.Version8, which has two cabinets. The success tests get the result from Migrated
 * and reach into it with Cabinet and InnerField. The failure tests first damage the old document
 * and then check the outcome and message. Migrate changes the given tree in place, so some tests
 * read the document they passed in instead of the result. Two tests go on to load the migrated
 * environment into the model, to show that the new names and texts can be read there.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Segments.Migrations;
using Orvane.Workspace.Tests.Support;

namespace Orvane.Workspace.Tests;

public class MigrationFrom8To9Tests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// host, which Dispose ends.
    /// </summary>
    readonly EngineHost _host = new(new HeadlessBackend());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Checks the outcome before handing out the document, so a failed migration shows up here and
    /// not as a null reference in a later lookup. Other tests edit what Version8 returns, so it
    /// must give a fresh tree on each call.
    /// </summary>
    static JsonObject Migrated()
    {
        var result = new QarvoFormat(Documents.Version8()).Migrate();
        Assert.Equal(QarvoFormat.Outcome.Ok, result.Outcome);
        return result.Document!;
    }

    /// <summary>
    /// Uses the new Pascal case keys, so it works on a migrated document; tests that edit the old
    /// one spell out the lower case path.
    /// </summary>
    static JsonObject Cabinet(JsonObject document, int index) => (JsonObject)document["Environment"]!["RootFields"]![index]!;

    /// <summary>
    /// Looks into the first main field, which is the one these tests examine.
    /// </summary>
    static JsonObject InnerField(JsonObject cabinet) => (JsonObject)cabinet["BodyField"]!["MainFields"]![0]!["InnerField"]!;

    [Fact]
    public void TheEnvironmentGetsTheDefaultPropertiesAndEveryCabinetTheProjectName()
    {
        var document = Migrated();
        var env = (JsonObject)document["Environment"]!;

        // Key lookup is case-sensitive, so this is about the old "version" key and says nothing of
        // the new "Version". At this level the old keys are removed, unlike the old trait keys
        // inside an item.
        Assert.Null(document["version"]);
        Assert.Null(document["project"]);
        // The comparison is on the JSON text, so the order of the properties counts as well as
        // their values.
        Assert.Equal("""{"FrontTextureItem":"TextureItem::FICHTE1","BackTextureItem":"TextureItem::FICHTE1","CarcassTextureItem":"TextureItem::FICHTE1","DoorHandleItem":"HandleItem::BarVertical","DrawerHandleItem":"HandleItem::BarHorizontal","ShutterHandleItem":"HandleItem::BarHorizontal"}""",
            env["ProjectProperties"]!.ToJsonString());
        for (int i = 0; i < 2; i++)
        {
            var properties = Cabinet(document, i)["RootProperties"]!;
            // The project name stands once at the top of the old document and is copied into the
            // root properties of both cabinets.
            Assert.Equal("Altes Projekt", (string?)properties["Name"]);
            Assert.Equal("""{"Name":"StanceItem::Up","Placement":"RootProperties","Direction":"Up"}""", properties["StanceItem"]!.ToJsonString());
            Assert.Equal(100, (double)properties["FacingOffsetBottom"]!);
            Assert.Equal(0, (double)properties["FacingOffsetLeft"]!);
        }
    }

    [Fact]
    public void TheContainerStandsAtTheBottomLeftPointAndAllCabinetsShareTheLowestFloor()
    {
        var document = Migrated();
        var first = Cabinet(document, 0);
        var second = Cabinet(document, 1);

        // The horizontal positions differ per cabinet, 600 and 0, while both get the same height
        // of -50, the lower of the two floors. Taking each cabinet's own height would break the
        // second of the PositionY checks or the first.
        Assert.Equal(600f, (float)first["PositionX"]!);
        Assert.Equal(0f, (float)second["PositionX"]!);
        Assert.Equal(-50f, (float)first["PositionY"]!);
        Assert.Equal(-50f, (float)second["PositionY"]!);
        Assert.Equal(0, (int)first["PositionZ"]!);
        Assert.Equal(0, (int)first["Rotation"]!);
        foreach (var key in new[] { "LeftSlopeWidget", "RightSlopeWidget", "BackSlopeWidget" })
            Assert.Equal("""{"LegX":0,"LegY":0,"Slope":false}""", first[key]!.ToJsonString());
        // The sequence comparison fixes the order of these keys too.
        Assert.Equal(["Points", "Distances", "X", "Y"], ((JsonObject)first["DimensionStorage"]!).Select(p => p.Key));
        // The offset entry refers to position Id 1 with an offset of 0, and the next check gives
        // that position the value 600, the same as the cabinet's PositionX.
        Assert.Equal("""{"Id":8,"Ref":1,"Offset":0}""", first["DimensionStorage"]!["X"]!["Offsets"]![0]!.ToJsonString());
        Assert.Equal("""{"Id":1,"Value":600}""", first["DimensionStorage"]!["X"]!["Positions"]![0]!.ToJsonString());
    }

    [Fact]
    public void TheWindowDoorBecomesADoubleFrameDoorWithAGlassFillingAndAKnob()
    {
        var door = (JsonObject)InnerField(Cabinet(Migrated(), 0))["FrontItem"]!;

        Assert.Equal("FrameDoorItem::LeftWoodFillGlass", (string?)door["Name"]);
        Assert.Equal("Double", (string?)door["Multiplier"]);
        // A frame door needs 6 morph pieces per leaf, as the single metal door in the second
        // cabinet shows, so a double door has 2 x 6 = 12. Its filling and its handle count one per
        // leaf, hence 2 each.
        Assert.Equal(12, (int)door["MorphItem"]!["Quantity"]!);
        Assert.Equal("TextureItem::1001 Beige", (string?)door["TextureItem"]!["Name"]);
        var filling = door["FillingItem"]!;
        Assert.Equal("FillingItem::Glass", (string?)filling["Name"]);
        Assert.Equal(2, (int)filling["MorphItem"]!["Quantity"]!);
        Assert.Equal("TextureItem::Glass", (string?)filling["TextureItem"]!["Name"]);
        var handle = door["HandleItem"]!;
        Assert.Equal("HandleItem::Knob", (string?)handle["Name"]);
        Assert.Equal("""{"Name":"MorphItem::Sphere","Placement":"ItemChild","Morphing":"Scaled","Quantity":2}""", handle["MorphItem"]!.ToJsonString());
        Assert.Equal("""{"Name":"TextureItem::Chrom","Placement":"ItemChild"}""", handle["TextureItem"]!.ToJsonString());
    }

    [Fact]
    public void MaterialsTakeTheTableRowOverTheRuleAndTheMetalFrameDoorTurnsChrome()
    {
        var document = Migrated();
        var first = Cabinet(document, 0);
        var second = Cabinet(document, 1);

        // These names come from table rows: the rule alone would give a MaterialItem, as it does
        // for a material without a row.
        Assert.Equal("TextureItem::Kirschbaum amerik", (string?)first["FacingField"]!["BottomItem"]!["TextureItem"]!["Name"]);
        Assert.Equal("TextureItem::Wenge", (string?)first["BodyField"]!["MainFields"]![0]!["TopItem"]!["TextureItem"]!["Name"]);
        Assert.Equal("TextureItem::Mooreiche", (string?)InnerField(first)["BackItem"]!["TextureItem"]!["Name"]);
        var metalDoor = InnerField(second)["FrontItem"]!;
        Assert.Equal("FrameDoorItem::RightMetalFillGlass", (string?)metalDoor["Name"]);
        // The chrome texture belongs to the metal frame, while the Material trait checked next
        // still says glass.
        Assert.Equal("TextureItem::Chrom", (string?)metalDoor["TextureItem"]!["Name"]);
        Assert.Equal("Glass", (string?)metalDoor["Material"]);
        // This is a single door: one leaf with 6 frame pieces and one handle, half the counts of
        // the double door in the first cabinet.
        Assert.Equal(6, (int)metalDoor["MorphItem"]!["Quantity"]!);
        Assert.Equal(1, (int)metalDoor["HandleItem"]!["MorphItem"]!["Quantity"]!);
    }

    [Fact]
    public void CarcassTopPlinthAndTraitsAreConverted()
    {
        var first = Cabinet(Migrated(), 0);
        var mainField = first["BodyField"]!["MainFields"]![0]!;
        var plinth = first["FacingField"]!["BottomItem"]!;
        var gap = first["RootProperties"]!["GapItem"]!;

        Assert.Equal(3, (int)mainField["TopItem"]!["MorphItem"]!["Quantity"]!);
        Assert.Equal(1, (int)mainField["LeftItem"]!["MorphItem"]!["Quantity"]!);
        // Name and Placement are converted separately, so the top part can be named SideTop and
        // still be placed at MainTop.
        Assert.Equal("CarcassItem::SideTop", (string?)mainField["TopItem"]!["Name"]);
        Assert.Equal("MainTop", (string?)mainField["TopItem"]!["Placement"]);
        Assert.Equal("BaseItem::WoodFeet", (string?)plinth["Name"]);
        Assert.Equal("FacingBottom", (string?)plinth["Placement"]);
        Assert.Equal("Middle", (string?)plinth["Alignment"]);
        Assert.Equal("""{"Name":"MorphItem::Foot","Placement":"ItemChild","Morphing":"Scaled","Quantity":4}""", plinth["MorphItem"]!.ToJsonString());
        // Traits are stored as invariant texts, so the gap is "19.5" here and turns back into the
        // number 19.5 when the model loads it.
        Assert.Equal("19.5", (string?)gap["Inside"]);
        Assert.Equal("HorizontalThrough", (string?)first["RootProperties"]!["CornerItem"]!["CornerBL"]);
        Assert.Equal("VerticalThrough", (string?)first["RootProperties"]!["CornerItem"]!["CornerTL"]);
    }

    [Theory]
    [InlineData("en-GB")]
    [InlineData("tr-TR")]
    [InlineData("de-DE")]
    public void TheMigratedProjectLoadsIntoTheModelUnderAnyCulture(string culture)
    {
        // The scope covers both the migration and the loading, because one writes numbers as text
        // and the other parses them. With German rules the dot is a group separator, so a
        // culture-dependent parse would read "19.5" as 195.
        using var scope = new CultureScope(culture);
        var document = Migrated();
        var env = new QarvoEnvironment(new TestItemCache(), new TestContext());

        env.FromJson(QarvoFormat.GetEnv(document)!, () => { });

        Assert.Equal(2, env.RootFields.Count);
        var first = env.RootFields[0];
        // IsType demands this exact class, so the migrated name must select FrameDoorItem itself
        // and not a related door class.
        var door = Assert.IsType<FrameDoorItem>(first.BodyField.MainFields[0].InnerField.FrontItem);
        Assert.Equal(ItemTrait.Multiplier.Double, door.Multiplier);
        Assert.IsType<HandleItem>(door.HandleChild.Child);
        Assert.Equal(583.5f, first.RootProperties.FieldDepth);
        Assert.Equal(19.5f, first.RootProperties.Gap.Inside);
        Assert.IsType<BaseItem>(first.FacingField.BottomItem);
        var drawers = Assert.IsType<InnerDrawerItem>(env.RootFields[1].BodyField.MainFields[0].InnerField.MiddleItem);
        Assert.Equal("InnerDrawerItem::Stacked", drawers.Name);
        Assert.Equal("Altes Projekt", env.RootFields[1].RootProperties.Name);
        env.Dispose();
    }

    [Fact]
    public void AMaterialWithoutTableRowNamesNoModelClassSoItsCabinetCannotBeRead()
    {
        var document = Documents.Version8();
        // This name has no table row, so the rule turns it into MaterialItem::OakDark. The
        // migration accepts that, and the failure comes later, when the model looks for a class of
        // that name.
        document["project"]!["editModeCabinet"]!["rootFields"]![1]!["baseField"]!["baseItem"]!["materialItem"]!["name"] = "material_item::oak_dark";
        var migrated = new QarvoFormat(document).Migrate().Document!;
        var context = new TestContext();
        var env = new QarvoEnvironment(new TestItemCache(), context);

        var error = Assert.Throws<System.Text.Json.JsonException>(() => env.FromJson(QarvoFormat.GetEnv(migrated)!, () => { }));

        Assert.Contains("MaterialItem::OakDark", error.Message);
        // The bad material sits in the second cabinet, yet the first one is not kept either: a
        // failed load leaves the environment empty and, as checked next, holds no renderers.
        Assert.Empty(env.RootFields);
        Assert.Equal(0, context.HeldRenderers);
    }

    [Fact]
    public void InnerDrawersGetTheirStackedMultiplierAndSlicedCubes()
    {
        var drawers = InnerField(Cabinet(Migrated(), 1))["MiddleItem"]!;

        // The multiplier is a trait of its own beside the Stacked part of the name, and the count
        // of 2 goes to the morph.
        Assert.Equal("Stacked", (string?)drawers["Multiplier"]);
        Assert.Equal("""{"Name":"MorphItem::Cube","Placement":"ItemChild","Morphing":"Sliced","Quantity":2}""", drawers["MorphItem"]!.ToJsonString());
    }

    [Fact]
    public void ARootFieldsValueThatIsNoArrayIsKeptAndTheDocumentStillReachesVersion9()
    {
        var document = Documents.Version8();
        // A text in place of the array is no error: the key is renamed to RootFields, the value is
        // carried over as it is, and the version still rises to 9.
        document["project"]!["editModeCabinet"]!["rootFields"] = "keine";

        var result = new QarvoFormat(document).Migrate();

        Assert.Equal(QarvoFormat.Outcome.Ok, result.Outcome);
        Assert.Equal("keine", (string?)document["Environment"]!["RootFields"]);
        Assert.Equal(9, (int)document["Version"]!);
    }

    /// <summary>
    /// The first column says what to remove, the second what the message must be. "name" and
    /// "itemName" expect the same message, as it gives the missing key but not where in the
    /// document it was missing.
    /// </summary>
    [Theory]
    [InlineData("name", "The key \"name\" is missing.")]
    [InlineData("editModeCabinet", "The key \"editModeCabinet\" is missing.")]
    [InlineData("xPositions", "The key \"xPositions\" is missing.")]
    [InlineData("baseField", "The key \"baseField\" is missing.")]
    [InlineData("innerFields", "The key \"innerFields\" is missing.")]
    [InlineData("itemName", "The key \"name\" is missing.")]
    public void AMissingKeyFailsTheMigrationNamingIt(string what, string message)
    {
        var document = Documents.Version8();
        var cabinet = (JsonObject)document["project"]!["editModeCabinet"]!["rootFields"]![0]!;
        var inner = (JsonObject)cabinet["bodyField"]!["mainFields"]![0]!["innerField"]!;
        switch (what)
        {
            case "name": document.Remove("name"); break;
            case "editModeCabinet": ((JsonObject)document["project"]!).Remove("editModeCabinet"); break;
            // "itemName" stands for the name key of the front item, because "name" is already used
            // for the project name at the top of the document.
            case "itemName": ((JsonObject)inner["frontItem"]!).Remove("name"); break;
            case "innerFields": inner.Remove("innerFields"); break;
            // Reached for xPositions and baseField, which lie directly on the cabinet and are
            // removed under their own names.
            default: cabinet.Remove(what); break;
        }

        var result = new QarvoFormat(document).Migrate();

        // Migrate reports the missing key through its outcome and message instead of letting an
        // exception reach the caller.
        Assert.Equal(QarvoFormat.Outcome.MigrationError, result.Outcome);
        Assert.Equal(message, result.Message);
    }

    [Fact]
    public void ABottomLeftPointOnAMissingLinkFails()
    {
        var document = Documents.Version8();
        // Taking out the third x position leaves the second cabinet's bottom left point referring
        // to a link that is gone. The migration then fails rather than assuming a position.
        var cabinet = (JsonObject)document["project"]!["editModeCabinet"]!["rootFields"]![1]!;
        ((JsonArray)cabinet["xPositions"]!).RemoveAt(2);

        var result = new QarvoFormat(document).Migrate();

        Assert.Equal(QarvoFormat.Outcome.MigrationError, result.Outcome);
        Assert.Contains("not a link", result.Message);
    }

    [Fact]
    public void EveryControlIsMarkedNotMoved()
    {
        var document = Documents.Version8();
        var body = (JsonObject)document["project"]!["editModeCabinet"]!["rootFields"]![0]!["bodyField"]!;
        // Replaces the sample's controls with one that has three keys. The migration renames
        // these, keeps the values 1, 4 and "Structural", and appends Moved as false.
        body["controls"] = new JsonArray(new JsonObject { ["orig"] = 1, ["dest"] = 4, ["division"] = "Structural" });

        new QarvoFormat(document).Migrate();

        // Read from the document passed in, which Migrate has changed in place, so its return
        // value is not needed.
        Assert.Equal("""{"Orig":1,"Dest":4,"Division":"Structural","Moved":false}""",
            document["Environment"]!["RootFields"]![0]!["BodyField"]!["Controls"]![0]!.ToJsonString());
    }
}
