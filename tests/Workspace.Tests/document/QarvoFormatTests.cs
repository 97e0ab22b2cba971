/*
 * Checks the gate a project document passes before it is opened: QarvoFormat.Migrate judges the
 * version, upgrades version 8 to 9 in place and reports an Outcome, a message, an Upgraded flag
 * and the document, which is null on failure. Most tests build a small JsonObject, run Migrate on
 * it and then inspect both the result and the object passed in, because the two are the same
 * instance on success. The last two tests cover the static helpers that create a fresh document
 * and pick out its Environment object.
 */
using System.Text.Json.Nodes;
using Orvane.QarvoEditorModule.Segments;
using Orvane.Workspace.Tests.Support;
using Outcome = Orvane.QarvoEditorModule.Segments.QarvoFormat.Outcome;

namespace Orvane.Workspace.Tests;

public class QarvoFormatTests
{
    /// <summary>
    /// The version is given as JSON text, so a C# null leaves the key out, "null" stores a JSON
    /// null under it, and "\"9\"" stores a string instead of a number.
    /// </summary>
    static JsonObject WithVersion(string? versionJson, string key = "Version")
    {
        var document = new JsonObject { ["Environment"] = new JsonObject() };
        if (versionJson is not null) document[key] = JsonNode.Parse(versionJson);
        return document;
    }

    /// <summary>
    /// Version 9 passes as a number or as a quoted number. A missing key counts as below 8, and the
    /// lower-case key is read too: 3 under "version" gives the same error as a low "Version".
    /// </summary>
    [Theory]
    [InlineData(null, "Version", Outcome.MigrationError, "Version is below 8.")]
    [InlineData("0", "Version", Outcome.MigrationError, "Version is below 8.")]
    [InlineData("-4", "Version", Outcome.MigrationError, "Version is below 8.")]
    [InlineData("3", "version", Outcome.MigrationError, "Version is below 8.")]
    [InlineData("9", "Version", Outcome.Ok, "Ok")]
    [InlineData("\"9\"", "Version", Outcome.Ok, "Ok")]
    [InlineData("10", "Version", Outcome.VersionNotSupported, "Needs version: 9 / Found version: 10")]
    public void TheVersionDecidesTheOutcome(string? version, string key, Outcome outcome, string message)
    {
        var document = WithVersion(version, key);
        // Migrate works on the object it is given, so its text is taken beforehand; the comparison
        // at the end shows that neither a pass nor a refusal altered it.
        var before = document.ToJsonString();

        var result = new QarvoFormat(document).Migrate();

        Assert.Equal(outcome, result.Outcome);
        Assert.Equal(message, result.Message);
        Assert.False(result.Upgraded);
        if (outcome == Outcome.Ok) Assert.Same(document, result.Document);
        else Assert.Null(result.Document);
        Assert.Equal(before, document.ToJsonString());
    }

    [Theory]
    [InlineData("\"neun\"")]
    [InlineData("9.5")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("{}")]
    public void AVersionThatIsNoIntegerFailsAndNamesTheValue(string version)
    {
        var result = new QarvoFormat(WithVersion(version)).Migrate();

        Assert.Equal(Outcome.MigrationError, result.Outcome);
        Assert.Contains("\"Version\"", result.Message);
        // Parsing the text "null" yields a C# null and not a node, hence the fallback; the other
        // values are compared in their compact JSON form, so "neun" is expected with its quotes.
        Assert.Contains(JsonNode.Parse(version)?.ToJsonString() ?? "null", result.Message);
        Assert.Null(result.Document);
    }

    [Fact]
    public void UpperCaseVersionWinsOverTheOldKey()
    {
        var document = WithVersion("9");
        // Had the lower-case key won, 3 would be below 8 and the outcome a MigrationError. The
        // stale key also stays in the document, since a version 9 document is not rewritten.
        document["version"] = 3;

        var result = new QarvoFormat(document).Migrate();

        Assert.Equal(Outcome.Ok, result.Outcome);
        Assert.False(result.Upgraded);
        Assert.Equal(3, (int)document["version"]!);
    }

    [Fact]
    public void AVersion8DocumentIsUpgradedKeepingItsOtherKeysWithTheVersionLast()
    {
        var document = Documents.Version8();

        var result = new QarvoFormat(document).Migrate();

        Assert.Equal(Outcome.Ok, result.Outcome);
        Assert.True(result.Upgraded);
        // The key list is compared in order, which also proves that the old "version" and
        // "project" keys are gone. An upgrade adds no Modified stamp.
        Assert.Equal(["name", "Environment", "Version"], document.Select(p => p.Key));
        Assert.Equal(9, (int)document["Version"]!);
        Assert.Null(document["Modified"]);
    }

    [Fact]
    public void AFailingVersion8MigrationReportsItsMessage()
    {
        var document = Documents.Version8();
        // An array where the migration expects an object makes the step itself fail, after the
        // version has been accepted.
        document["project"] = new JsonArray();

        var result = new QarvoFormat(document).Migrate();

        Assert.Equal(Outcome.MigrationError, result.Outcome);
        Assert.Equal("Error in the application.", result.Message);
        Assert.False(result.Upgraded);
        Assert.Null(result.Document);
    }

    // Keys twice, escapes of half a surrogate pair in a key and nesting deeper than a document needs, in either format:
    // no step reads such a document.
    [Theory]
    [InlineData("""{"Version":9,"Environment":{"ProjectProperties":{"FrontTextureItem":"A","FrontTextureItem":"A"},"RootFields":[]}}""", "twice")]
    [InlineData("""{"Version":9,"Version":9,"Environment":{}}""", "twice")]
    [InlineData("""{"version":8,"name":"P","project":{"editModeCabinet":{"rootFields":[]},"editModeCabinet":{}}}""", "twice")]
    [InlineData("""{"Version":9,"Environment":{"\ud800":1}}""", "key")]
    public void ADocumentThatCannotBeReadFailsBeforeAnyStep(string text, string named)
    {
        // JsonNode.Parse accepts these texts because a JsonObject builds its key table on first
        // access, so the duplicate or broken key surfaces inside Migrate and has to be turned into
        // a result there.
        var result = new QarvoFormat((JsonObject)JsonNode.Parse(text)!).Migrate();

        Assert.Equal(Outcome.MigrationError, result.Outcome);
        Assert.StartsWith("The document cannot be read: ", result.Message);
        Assert.Contains(named, result.Message);
        Assert.False(result.Upgraded);
        Assert.Null(result.Document);
    }

    [Fact]
    public void ADocumentNestedDeeperThanAnyProjectIsRefused()
    {
        var document = Documents.Version9("A");
        JsonNode deep = JsonValue.Create(0);
        // The 300 levels are built from nodes, since parsing such a text would already fail at the
        // parser's default depth limit of 64.
        for (int i = 0; i < 300; i++) deep = new JsonArray(deep);
        document["Environment"]!["Note"] = deep;

        var result = new QarvoFormat(document).Migrate();

        Assert.Equal(Outcome.MigrationError, result.Outcome);
        Assert.Contains("nested", result.Message);
    }

    // Half a surrogate pair cannot be read as a string, nor written: it becomes the replacement character, the rest of
    // the text and a whole pair stay.
    [Theory]
    [InlineData("\\ud800Links", "\uFFFDLinks")]
    [InlineData("Links\\udfff", "Links\uFFFD")]
    [InlineData("L\\ud83d\\ude00\\ud83d", "L\ud83d\ude00\uFFFD")]
    [InlineData("\\u00c4\\\"\\n\\ud800", "\u00c4\"\n\uFFFD")]
    public void ABrokenCharacterInATextIsReplaced(string escaped, string expected)
    {
        var document = (JsonObject)JsonNode.Parse($$$"""{"Version":9,"Environment":{"ProjectProperties":{"FrontTextureItem":"{{{escaped}}}"},"RootFields":[]}}""")!;

        var result = new QarvoFormat(document).Migrate();

        Assert.Equal(Outcome.Ok, result.Outcome);
        Assert.Equal(expected, (string?)document["Environment"]!["ProjectProperties"]!["FrontTextureItem"]);
        // The document is also written and parsed again, because a value could look right in
        // memory and still fail or change when serialised.
        var written = JsonNode.Parse(document.ToJsonString())!;
        Assert.Equal(expected, (string?)written["Environment"]!["ProjectProperties"]!["FrontTextureItem"]);
    }

    [Fact]
    public void FreshDocumentsHaveTheThreeKeysAndAreDistinct()
    {
        var first = QarvoFormat.CreateFresh();
        var second = QarvoFormat.CreateFresh();

        Assert.Equal(["Version", "Modified", "Environment"], first.Select(p => p.Key));
        Assert.Equal(9, (int)first["Version"]!);
        Assert.Empty((JsonObject)first["Environment"]!);
        // A JsonNode can have one parent at a time, so a shared Environment object could not be
        // placed in a second document.
        Assert.NotSame(first["Environment"], second["Environment"]);
        var modified = first["Modified"]!.ToJsonString().Trim('"');
        var parsed = DateTimeOffset.Parse(modified, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(DateTimeOffset.Now.Offset, parsed.Offset);
        // The pattern demands an explicit offset, which parsing alone would not prove:
        // DateTimeOffset.Parse assumes the local offset for a text without one, so the offset
        // check above would pass anyway.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d+)?[+-]\d\d:\d\d$", modified);
        Assert.True(Math.Abs((DateTimeOffset.Now - parsed).TotalMinutes) < 1);
    }

    /// <summary>
    /// An array, a number and a missing key all give null, so a caller has to test a single
    /// condition.
    /// </summary>
    [Theory]
    [InlineData("{\"Environment\": {\"RootFields\": []}}", true)]
    [InlineData("{\"Environment\": []}", false)]
    [InlineData("{\"Environment\": 3}", false)]
    [InlineData("{}", false)]
    public void GetEnvGivesOnlyAnObject(string json, bool found)
    {
        var document = (JsonObject)JsonNode.Parse(json)!;
        Assert.Equal(found, QarvoFormat.GetEnv(document) is not null);
    }
}
