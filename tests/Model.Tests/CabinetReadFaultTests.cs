/*
 * Damages a saved two-column cabinet in one way at a time and expects RootField.Read to refuse it.
 * Each test takes a fresh tree from Fixture, changes nodes found with At or ArrayAt, and passes
 * the tree to AssertRefused, which checks the message and that no renderer is still held.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

/// <summary>Saved cabinets that must not be read: each ends in the reader's error with every renderer returned.</summary>
public class CabinetReadFaultTests : IDisposable
{
    readonly EngineHost host = new(new HeadlessBackend());
    readonly TestEnvironment env = new();

    public void Dispose()
    {
        // These lists are static, so entries left by a read that stopped halfway would otherwise
        // reach the next test.
        Change.DirtyObservables.Clear();
        Change.DirtyObservers.Clear();
        host.Dispose();
    }

    static JsonObject Fixture() => FixtureFiles.Json(FixtureFiles.TwoColumnCabinet);

    static JsonObject At(JsonObject json, string path) => CabinetJsonTests.At(json, path);

    /// <summary>
    /// Splits the path at its last slash: "BodyField/Controls" looks up "BodyField" and takes its
    /// "Controls". Without a slash the index is -1, so At gets an empty path and the whole text is
    /// the key.
    /// </summary>
    static JsonArray ArrayAt(JsonObject json, string path)
    {
        int slash = path.LastIndexOf('/');
        return (JsonArray)At(json, path[..Math.Max(slash, 0)])[path[(slash + 1)..]]!;
    }

    JsonException AssertRefused(JsonObject json)
    {
        var e = Assert.Throws<JsonException>(() => RootField.Read(env, json));
        Assert.StartsWith("The cabinet could not be read: ", e.Message);
        Assert.Equal(0, env.HeldRenderers);
        return e;
    }

    /// <summary>
    /// A row of n fields needs n - 1 dividers and n - 1 controls; each case removes one element
    /// from one array and breaks that count.
    /// </summary>
    [Theory]
    [InlineData("BodyField/Controls", 0)]
    [InlineData("BodyField/DividerItems", 0)]
    [InlineData("BodyField/MainFields", 1)]
    [InlineData("BodyField/MainFields/0/InnerField/Controls", 1)]
    [InlineData("BodyField/MainFields/0/InnerField/DividerItems", 0)]
    [InlineData("BodyField/MainFields/0/InnerField/InnerFields", 2)]
    public void A_row_of_fields_without_one_divider_and_one_control_between_neighbours_is_refused(string array, int removed)
    {
        var json = Fixture();
        ArrayAt(json, array).RemoveAt(removed);
        AssertRefused(json);
    }

    [Fact]
    public void A_body_without_columns_and_a_lone_control_in_an_undivided_compartment_are_refused()
    {
        var json = Fixture();
        // The three arrays are emptied together, so no leftover divider or control can be the
        // reason for the refusal.
        foreach (var key in new[] { "MainFields", "DividerItems", "Controls" }) ArrayAt(json, "BodyField/" + key).Clear();
        AssertRefused(json);

        json = Fixture();
        // Cloned because a JsonNode has one parent at most; adding the attached node to a second
        // array would throw.
        var control = ArrayAt(json, "BodyField/MainFields/0/InnerField/Controls")[0]!.DeepClone();
        ArrayAt(json, "BodyField/MainFields/1/InnerField/Controls").Add(control);
        AssertRefused(json);
    }

    [Fact]
    public void A_front_cover_naming_no_item_class_is_refused()
    {
        var json = Fixture();
        At(json, "FrontCoverItem")["Name"] = "WardrobeItem::Cover";
        var e = AssertRefused(json);
        // The message has to name the class, so that a user can find the bad entry in the saved
        // document.
        Assert.Contains("WardrobeItem::Cover", e.Message);
    }
}
