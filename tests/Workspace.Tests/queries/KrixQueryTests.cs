/*
 * Checks the text that KrixQuery writes for a cabinet document, from the version line down to
 * single numbers. Most tests build a JSON document, load it into the environment through Export
 * and take the text from the query's Krix property. Heads then reduces that text to record names
 * with positions, to check the order, and Record turns one record into a dictionary, to check its
 * values. The number tests skip the document and call KrixWriter directly. Floats are written in
 * the current culture, so tests that compare fractions or a whole export set the culture first.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.Workspace.Tests.Support;

namespace Orvane.Workspace.Tests;

public class KrixQueryTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order they are written, so the host exists before the
    /// environment is built. xUnit creates a new instance of the class for every test case, so
    /// neither object is shared between cases.
    /// </summary>
    readonly EngineHost _host = new(new HeadlessBackend());
    readonly QarvoEnvironment _env = new(new TestItemCache(), new TestContext());

    /// <summary>
    /// Disposes in the reverse order of creation, so the environment is released while the host
    /// still exists.
    /// </summary>
    public void Dispose()
    {
        _env.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Appends the cabinets to a document that starts with none. A JsonNode can have only one
    /// parent, so a cabinet that already sits in another tree makes Add throw; pass a freshly
    /// parsed one.
    /// </summary>
    static JsonObject Document(params JsonObject[] cabinets)
    {
        var document = Documents.Version9();
        foreach (var cabinet in cabinets) document["Environment"]!["RootFields"]!.AsArray().Add(cabinet);
        return document;
    }

    /// <summary>
    /// Loads the document into the environment and lets it run a new query over what was loaded.
    /// The query itself is returned because the text is read from it afterwards.
    /// </summary>
    KrixQuery Export(JsonObject document)
    {
        _env.FromJson(QarvoFormat.GetEnv(document)!, () => { });
        var query = new KrixQuery();
        _env.Query(query);
        return query;
    }

    // Each record's first line, with its position.
    static List<string> Heads(string krix)
    {
        var heads = new List<string>();
        var lines = krix.Split('\n');
        // Starts at 1 to skip the version line and stops before the last element, which is empty
        // because the text ends in a line break. That also keeps lines[i + 1] in range. The line
        // after a record's first line must be its position: "field:Inner" followed by
        // "position:1_2" becomes "field:Inner 1_2".
        for (int i = 1; i < lines.Length - 1; i++)
            if (lines[i].StartsWith("field:") || lines[i].StartsWith("item:") || lines[i].StartsWith("divider:"))
                heads.Add(lines[i] + " " + lines[i + 1]["position:".Length..]);
        return heads;
    }

    /// <summary>
    /// Finds the line equal to head, counting occurrences from zero, and reads key and value pairs
    /// until the next record starts. ElementAt throws when there are too few such records, so a
    /// missing one fails the test at once.
    /// </summary>
    static Dictionary<string, string> Record(string krix, string head, int occurrence = 0)
    {
        var lines = krix.Split('\n');
        int start = lines.Select((l, i) => (l, i)).Where(p => p.l == head).ElementAt(occurrence).i;
        var record = new Dictionary<string, string>();
        // The split is at the first colon only, so "name:DoorItem::Double" gives the key "name"
        // and the whole value "DoorItem::Double". Keys go in as they are read and none is removed,
        // so comparing Keys with a list also checks the order of the lines.
        for (int i = start + 1; i < lines.Length && !lines[i].StartsWith("field:") && !lines[i].StartsWith("item:") && !lines[i].StartsWith("divider:"); i++)
            if (lines[i].Length > 0) record[lines[i][..lines[i].IndexOf(':')]] = lines[i][(lines[i].IndexOf(':') + 1)..];
        return record;
    }

    /// <summary>
    /// The second assertion covers a query that no environment has run: its text already holds the
    /// version line.
    /// </summary>
    [Fact]
    public void AnEmptyProjectGivesOnlyTheVersionLine()
    {
        Assert.Equal("version:2\n", Export(Documents.Version9()).Krix);
        Assert.Equal("version:2\n", new KrixQuery().Krix);
    }

    /// <summary>
    /// A record comes before those nested in it: the cabinet and its items, then the column, then
    /// the compartment. Cabinet records have position 0, and the first column and its compartment
    /// both have position 1. A carriage return would stay on the end of values split at line feeds,
    /// hence the first assertion.
    /// </summary>
    [Fact]
    public void ACabinetWithOneUndividedColumnGivesFifteenRecordsInTreeOrder()
    {
        var krix = Export(Documents.Version9("Schrank")).Krix;

        Assert.DoesNotContain('\r', krix);
        Assert.Equal(
        [
            "field:Root 0", "item:FacingLeft 0", "item:FacingRight 0", "item:FacingTop 0", "item:Base 0", "item:RootFrontCover 0",
            "field:Main 1", "item:MainBottom 1", "item:MainRight 1", "item:MainTop 1", "item:MainLeft 1",
            "field:Inner 1", "item:InnerFront 1", "item:InnerMiddle 1", "item:InnerBack 1",
        ], Heads(krix));
    }

    /// <summary>
    /// The exact key list fixes the order of the lines as well as their presence. A cabinet with no
    /// body divider still writes its divider orientation and division, and its single column gives
    /// a mainCount of 1.
    /// </summary>
    [Fact]
    public void TheCabinetRecordCarriesItsOutlineCornersGapsAndCounts()
    {
        using var scope = new CultureScope("en-GB");
        var cabinet = Record(Export(Documents.Version9("Schrank")).Krix, "field:Root");

        Assert.Equal(["position", "bottomLeftX", "bottomLeftY", "bottomRightX", "bottomRightY", "topRightX", "topRightY", "topLeftX", "topLeftY",
            "width", "height", "depth", "widthFixed", "heightFixed", "depthFixed", "cornerBottomLeft", "cornerBottomRight", "cornerTopRight",
            "cornerTopLeft", "gapBottom", "gapRight", "gapTop", "gapLeft", "gapMiddle", "gapInside", "positioning", "slopeTopLeftLegX",
            "slopeTopLeftLegY", "slopeTopRightLegX", "slopeTopRightLegY", "dividerCount", "dividerOrientation", "dividerDivision", "mainCount"],
            cabinet.Keys);
        Assert.Equal(("1000", "2000", "560"), (cabinet["width"], cabinet["height"], cabinet["depth"]));
        Assert.Equal(("false", "false", "true"), (cabinet["widthFixed"], cabinet["heightFixed"], cabinet["depthFixed"]));
        Assert.Equal("HorizontalThrough", cabinet["cornerTopLeft"]);
        Assert.Equal(("2", "3"), (cabinet["gapBottom"], cabinet["gapMiddle"]));
        Assert.Equal("Outside", cabinet["positioning"]);
        Assert.Equal(("0", "Vertical", "Structural", "1"), (cabinet["dividerCount"], cabinet["dividerOrientation"], cabinet["dividerDivision"], cabinet["mainCount"]));
    }

    /// <summary>
    /// The front cover slot of this cabinet is empty, yet its record has the same keys as a filled
    /// one, with empty texts and zeros for numbers. The door's width can be parsed with the
    /// invariant culture because en-GB also writes a point.
    /// </summary>
    [Fact]
    public void ItemsNameTheirTextureFileHandleAndQuantityAndAnEmptySlotWritesZeros()
    {
        using var scope = new CultureScope("en-GB");
        var krix = Export(Documents.Version9("Schrank")).Krix;
        var door = Record(krix, "item:InnerFront");
        var cover = Record(krix, "item:RootFrontCover");

        Assert.Equal(("DoorItem::Double", "TextureItem::Weiss", "Weiss.png", "HandleItem::Bar", "2"),
            (door["name"], door["material"], door["texture"], door["handle"], door["quantity"]));
        Assert.True(float.Parse(door["width"], CultureInfo.InvariantCulture) > 900);
        Assert.Equal(["position", "bottomLeftX", "bottomLeftY", "bottomRightX", "bottomRightY", "topRightX", "topRightY", "topLeftX", "topLeftY",
            "width", "height", "depth", "name", "material", "texture", "handle", "quantity"], cover.Keys);
        Assert.Equal(("", "", "", "", "0", "0", "0"), (cover["name"], cover["material"], cover["texture"], cover["handle"], cover["quantity"], cover["width"], cover["bottomLeftX"]));
    }

    /// <summary>
    /// Dividers stand between the fields they separate and carry the position of the field they
    /// divide. The divided compartment at 1 therefore has children 1_1, 1_2 and 1_3, with two
    /// divider records at position 1 between them.
    /// </summary>
    [Fact]
    public void TwoColumnsHaveTheirBodyDividerBetweenThemAndASplitCompartmentItsChildren()
    {
        var krix = Export(Document(FixtureFiles.Json(FixtureFiles.TwoColumnCabinet))).Krix;
        var heads = Heads(krix);

        int secondColumn = heads.IndexOf("field:Main 2");
        Assert.Equal(["divider:Body 0", "item:BodyDivider 0"], heads[(secondColumn - 2)..secondColumn]);
        // The range ends before the last child, so Take(4) adds that child's field record and its
        // three items.
        Assert.Equal(
        [
            "field:Inner 1", "item:InnerFront 1", "item:InnerMiddle 1", "item:InnerBack 1",
            "field:Inner 1_1", "item:InnerFront 1_1", "item:InnerMiddle 1_1", "item:InnerBack 1_1",
            "divider:Inner 1", "item:InnerDivider 1",
            "field:Inner 1_2", "item:InnerFront 1_2", "item:InnerMiddle 1_2", "item:InnerBack 1_2",
            "divider:Inner 1", "item:InnerDivider 1",
            "field:Inner 1_3", "item:InnerFront 1_3", "item:InnerMiddle 1_3", "item:InnerBack 1_3",
        ], heads[heads.IndexOf("field:Inner 1")..heads.IndexOf("field:Inner 1_3")].Concat(heads.Skip(heads.IndexOf("field:Inner 1_3")).Take(4)));
        var split = Record(krix, "field:Inner", 0);
        Assert.Equal(("2", "Horizontal", "Accessory", "3"), (split["dividerCount"], split["dividerOrientation"], split["dividerDivision"], split["innerCount"]));
        // Occurrence 0 is the divided compartment and 1 to 3 are its children, so 4 is the
        // compartment of the second column. Undivided, it writes empty orientation and division,
        // unlike the cabinet record, which fills them even with no divider.
        var undivided = Record(krix, "field:Inner", 4);
        Assert.Equal(("0", "", "", "0"), (undivided["dividerCount"], undivided["dividerOrientation"], undivided["dividerDivision"], undivided["innerCount"]));
        var divider = Record(krix, "divider:Body");
        var dividerItem = Record(krix, "item:BodyDivider");
        Assert.Equal(("Vertical", "Structural"), (divider["orientation"], divider["division"]));
        Assert.Equal((dividerItem["bottomLeftX"], dividerItem["width"], dividerItem["topRightY"]), (divider["bottomLeftX"], divider["width"], divider["topRightY"]));
        Assert.Equal(Record(krix, "field:Root")["depth"], divider["depth"]);
    }

    /// <summary>
    /// The left slope has legs of 120 and 80 but its Slope flag is false, so both are written as 0.
    /// The right slope comes from the fixture and keeps its legs.
    /// </summary>
    [Fact]
    public void SlopesCountOnlyWhenSetAndAFixedWidthIsReported()
    {
        var cabinet = FixtureFiles.Json(FixtureFiles.TwoColumnCabinet);
        cabinet["LeftSlopeWidget"] = new JsonObject { ["LegX"] = 120, ["LegY"] = 80, ["Slope"] = false };
        var krix = Export(Document(cabinet)).Krix;
        var root = Record(krix, "field:Root");

        Assert.Equal(("0", "0"), (root["slopeTopLeftLegX"], root["slopeTopLeftLegY"]));
        Assert.Equal(("-300", "-250"), (root["slopeTopRightLegX"], root["slopeTopRightLegY"]));
        // Gathers widthFixed from both columns and all five compartments, and asks only that one
        // of them be true, not which.
        var fixedFields = Enumerable.Range(0, 2).Select(i => Record(krix, "field:Main", i)["widthFixed"])
            .Concat(Enumerable.Range(0, 5).Select(i => Record(krix, "field:Inner", i)["widthFixed"]));
        Assert.Contains("true", fixedFields);
        Assert.Equal("SlidingDoorItem::Glass", Record(krix, "item:RootFrontCover")["name"]);
    }

    [Theory]
    [InlineData("de-DE", "2,5")]
    [InlineData("en-GB", "2.5")]
    [InlineData("", "2.5")]
    public void FloatsFollowTheDeviceCulture(string culture, string gap)
    {
        using var scope = new CultureScope(culture);
        var document = Documents.Version9("Schrank");
        // The value is a JSON number, so the comma expected for de-DE can only come from writing
        // it, not from the document.
        document["Environment"]!["RootFields"]![0]!["RootProperties"]!["GapItem"]!["Middle"] = 2.5;

        var root = Record(Export(document).Krix, "field:Root");

        Assert.Equal(gap, root["gapMiddle"]);
    }

    // The maker's program reads "," or "." and "-": cultures that write another separator, another minus or direction
    // marks, and values the general format writes with an exponent, are written in those characters.
    [Theory]
    [InlineData("de-DE", -1.5f, "-1,5")]
    [InlineData("de-DE", 6.1035156E-05f, "0,000061035156")]
    [InlineData("de-DE", -1.25E-07f, "-0,000000125")]
    [InlineData("de-DE", 1E+20f, "100000000000000000000")]
    [InlineData("de-DE", 3.4028235E+38f, "340282350000000000000000000000000000000")]
    [InlineData("en-GB", 6.1035156E-05f, "0.000061035156")]
    [InlineData("en-GB", -2.5E+15f, "-2500000000000000")]
    [InlineData("sv-SE", -1.5f, "-1,5")]
    [InlineData("sv-SE", -6.1035156E-05f, "-0,000061035156")]
    [InlineData("fa-IR", -1.5f, "-1.5")]
    [InlineData("fa-IR", 583.5f, "583.5")]
    [InlineData("ar-SA", -1.5f, "-1.5")]
    [InlineData("ar-SA", 6.1035156E-05f, "0.000061035156")]
    [InlineData("", -6.1035156E-05f, "-0.000061035156")]
    public void FloatsAreWrittenWithAnAsciiSeparatorAndMinusAndWithoutAnExponent(string culture, float value, string written)
    {
        // The expected text keeps the shortest digits that identify the float and fills up with
        // zeros: the largest float gives 34028235 and 31 zeros, not its exact integer value.
        var writer = new KrixQuery.KrixWriter();
        using (new CultureScope(culture)) writer.Line("value", value);

        Assert.Equal($"value:{written}\n", writer.ToString());
    }

    // What these cultures write without an exponent stays as they write it, byte for byte.
    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-GB")]
    [InlineData("")]
    public void FloatsTheCultureWritesWithoutAnExponentAreWrittenAsTheCultureWritesThem(string culture)
    {
        // The fixed seed gives the same values on every run, so a failure can be repeated.
        var random = new Random(7);
        var cultureInfo = CultureInfo.GetCultureInfo(culture);
        for (int i = 0; i < 20000; i++)
        {
            // The exponent runs from -5 to 15, which mixes tiny fractions with values up to 5E+14.
            // A quarter of them are then rounded to at most three decimals, so that whole numbers
            // and short fractions occur too.
            float value = (float)((random.NextDouble() - 0.5) * Math.Pow(10, random.Next(-5, 16)));
            if (random.Next(4) == 0) value = MathF.Round(value, random.Next(0, 4));
            var general = value.ToString(cultureInfo);
            // Rounding can produce zero or negative zero, and the general format writes the latter
            // as "-0". Both are skipped here because the writer drops that sign.
            if (general.Contains('E') || value == 0f) continue;
            Assert.Equal(general, KrixQuery.KrixWriter.Number(value, cultureInfo));
        }
    }

    /// <summary>
    /// Negative zero compares equal to zero but is formatted as "-0" by .NET, so the sign has to be
    /// removed on purpose.
    /// </summary>
    [Fact]
    public void NegativeZeroIsWrittenAsZero()
    {
        var writer = new KrixQuery.KrixWriter();
        writer.Line("value", -0f);
        Assert.Equal("value:0\n", writer.ToString());
    }

    /// <summary>
    /// The invariant culture keeps the text the same on every machine; without it the decimal
    /// separator could differ from the stored file.
    /// </summary>
    [Fact]
    public void TheDemoWardrobeExportMatchesItsGoldenFile()
    {
        using var scope = new CultureScope("");
        GoldenFile.Check("Wardrobe.krix", Export(Documents.Version9("Kleiderschrank")).Krix);
    }
}
