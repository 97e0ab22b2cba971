/*
 * Drives a QarvoEnvironment, the open project with its cabinets, without a display: a headless
 * host, recording pools and a test item cache stand behind it. Load feeds it the Environment part
 * of a document together with a callback that counts commits, and the tests then look at the
 * cabinets, the remembered properties, the commit count and the renderers or containers still
 * held. They cover loading and writing, the textures and handles remembered from drops, adding
 * dropped projects and macros, removal, the selection memo and the open state.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Segments;
using Orvane.Workspace.Tests.Support;
using P = Orvane.Model.ItemTrait.Placement;

namespace Orvane.Workspace.Tests;

public class QarvoEnvironmentTests : IDisposable
{
    readonly EngineHost _host = new(new HeadlessBackend());
    readonly TestContext _context = new();
    readonly TestItemCache _cache = new();
    readonly QarvoEnvironment _env;
    /// <summary>
    /// Raised by the callback that Load hands over and not reset by a further Load. xUnit makes a
    /// new instance for each test case, so each one starts at 0.
    /// </summary>
    int _commits;

    public QarvoEnvironmentTests() => _env = new QarvoEnvironment(_cache, _context);

    public void Dispose()
    {
        _env.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// FromJson takes the Environment object and not the whole document, so no version check runs
    /// on this path; Add, by contrast, is given the whole document.
    /// </summary>
    void Load(JsonObject document) => _env.FromJson(QarvoFormat.GetEnv(document)!, () => _commits++);

    [Fact]
    public void LoadingReadsPropertiesAndCabinetsSkipsNonObjectsAndNeverCommits()
    {
        var document = Documents.Version9("Links", "Rechts");
        ((JsonArray)document["Environment"]!["RootFields"]!).Insert(1, 42);

        Load(document);

        Assert.Equal(["Links", "Rechts"], _env.RootFields.Select(r => r.RootProperties.Name));
        Assert.Equal("TextureItem::Eiche-hell", _env.ProjectProperties.CarcassTextureItem);
        Assert.Equal("HandleItem::Bar", _env.ProjectProperties.DoorHandleItem);
        Assert.Equal(0, _commits);
        // One container for each cabinet: the 42 inserted between the two took none.
        Assert.True(_context.Containers.HeldCount == 2);
    }

    [Fact]
    public void WritingGivesBackWhatWasLoaded()
    {
        var document = Documents.Version9("Links", "Rechts");
        Load(document);

        var written = new JsonObject();
        _env.ToJson(written);

        Assert.Equal(["ProjectProperties", "RootFields"], written.Select(p => p.Key));
        // The properties must match the source text exactly. The cabinets are checked by a second
        // round instead: what was written is loaded into another environment and written again,
        // and both texts must be equal.
        Assert.Equal(document["Environment"]!["ProjectProperties"]!.ToJsonString(), written["ProjectProperties"]!.ToJsonString());
        // A context of its own keeps the second environment's renderers out of the pools of the
        // first.
        var reloaded = new QarvoEnvironment(_cache, new TestContext());
        reloaded.FromJson(written, () => { });
        var again = new JsonObject();
        reloaded.ToJson(again);
        Assert.Equal(written.ToJsonString(), again.ToJsonString());
        reloaded.Dispose();
    }

    [Theory]
    [InlineData("{\"RootFields\": []}", "ProjectProperties")]
    [InlineData("{\"ProjectProperties\": {\"FrontTextureItem\": \"TextureItem::Weiss\"}, \"RootFields\": []}", "BackTextureItem")]
    [InlineData("{\"ProjectProperties\": {}}", "RootFields")]
    public void AnEnvironmentMissingItsKeysOpensWithDefaultsAndAWarning(string json, string named)
    {
        using var log = Log.Capture();

        _env.FromJson((JsonObject)JsonNode.Parse(json)!, () => { });

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(named));
        // These checks suit all three rows, since none of them supplies a back texture or a door
        // handle; the second row does set a front texture, which is why that one is not compared.
        Assert.Equal(ProjectProperties.DefaultTexture, _env.ProjectProperties.BackTextureItem);
        Assert.Equal(ProjectProperties.DefaultDoorHandle, _env.ProjectProperties.DoorHandleItem);
        Assert.Empty(_env.RootFields);
    }

    [Fact]
    public void ACabinetThatCannotBeReadFailsTheLoadAndLeavesNothingLoaded()
    {
        // The first cabinet is intact and the second lacks its BodyField, so a load that kept what
        // it had read up to the failure would leave a cabinet and its renderers behind.
        var document = Documents.Version9("Links", "Rechts");
        ((JsonObject)document["Environment"]!["RootFields"]![1]!).Remove("BodyField");

        var error = Assert.Throws<System.Text.Json.JsonException>(() => Load(document));

        Assert.StartsWith("The cabinet could not be read:", error.Message);
        Assert.Empty(_env.RootFields);
        Assert.Equal(0, _context.HeldRenderers);
    }

    [Theory]
    [InlineData("default", "TextureItem::FICHTE1")]
    [InlineData("bexa", "TextureItem::H1145_Bardolino_Eiche_natur")]
    public void DefaultPropertiesFollowTheEdition(string edition, string texture)
    {
        var json = new JsonObject();
        new ProjectProperties(edition).ToDefaultJson(json);

        // The comparison is on the text, so the order of the six keys counts as well as their
        // values.
        Assert.Equal($$"""{"FrontTextureItem":"{{texture}}","BackTextureItem":"{{texture}}","CarcassTextureItem":"{{texture}}","DoorHandleItem":"HandleItem::BarVertical","DrawerHandleItem":"HandleItem::BarHorizontal","ShutterHandleItem":"HandleItem::BarHorizontal"}""",
            json.ToJsonString());
    }

    /// <summary>
    /// Pairs a receiver's placement with the property that remembers the texture; an empty string
    /// means that none of the three changes.
    /// </summary>
    public static TheoryData<P, string> TexturePlacements => new()
    {
        { P.BodyDivider, "Carcass" }, { P.MainBottom, "Carcass" }, { P.MainRight, "Carcass" }, { P.MainTop, "Carcass" },
        { P.MainLeft, "Carcass" }, { P.InnerMiddle, "Carcass" }, { P.InnerDivider, "Carcass" },
        { P.RootFrontCover, "Front" }, { P.FacingBottom, "Front" }, { P.FacingRight, "Front" }, { P.FacingTop, "Front" },
        { P.FacingLeft, "Front" }, { P.InnerFront, "Front" },
        { P.InnerBack, "Back" },
        { P.MainVolatile, "" }, { P.RootProperties, "" }, { P.ItemChild, "" },
    };

    string[] Textures() => [_env.ProjectProperties.FrontTextureItem, _env.ProjectProperties.CarcassTextureItem, _env.ProjectProperties.BackTextureItem];

    [Theory]
    [MemberData(nameof(TexturePlacements))]
    public void ADroppedTextureIsRememberedByTheReceiversPlacement(P placement, string remembered)
    {
        // The receiver has the same class in all rows, so the placement alone can account for the
        // different results.
        var receiver = new CarcassItem(_env) { Placement = placement };
        var change = new Change();

        _env.RememberItem(new TextureItem(_env) { Name = "TextureItem::Anthrazit" }, receiver, change);

        string[] expected = remembered switch
        {
            "Front" => ["TextureItem::Anthrazit", ProjectProperties.DefaultTexture, ProjectProperties.DefaultTexture],
            "Carcass" => [ProjectProperties.DefaultTexture, "TextureItem::Anthrazit", ProjectProperties.DefaultTexture],
            "Back" => [ProjectProperties.DefaultTexture, ProjectProperties.DefaultTexture, "TextureItem::Anthrazit"],
            _ => [ProjectProperties.DefaultTexture, ProjectProperties.DefaultTexture, ProjectProperties.DefaultTexture],
        };
        Assert.Equal(expected, Textures());
        // The change is flagged exactly when one of the properties took the new name, so a drop on
        // a placement without a memory does not count as an edit of the properties.
        Assert.Equal(remembered != "", change.IsChanged);
    }

    [Theory]
    [InlineData(typeof(DoorItem), "Door")]
    [InlineData(typeof(OuterDrawerItem), "Drawer")]
    [InlineData(typeof(ShutterItem), "Shutter")]
    [InlineData(typeof(FrameDoorItem), "")]
    [InlineData(typeof(SlidingDoorItem), "")]
    [InlineData(typeof(CarcassItem), "")]
    public void ADroppedHandleIsRememberedByTheReceiversExactClass(Type receiverType, string remembered)
    {
        // The constructor is looked up at run time: a type added to the rows needs a public one
        // that accepts the environment, or the case fails with a MissingMethodException.
        var receiver = (Item)Activator.CreateInstance(receiverType, (IEnvironment)_env)!;
        // With a texture this placement would select the front property. For a handle the class
        // decides, and the textures must keep their defaults.
        receiver.Placement = P.InnerFront;
        var change = new Change();

        _env.RememberItem(new HandleItem(_env) { Name = "HandleItem::Pin" }, receiver, change);

        var properties = _env.ProjectProperties;
        Assert.Equal(remembered == "Door" ? "HandleItem::Pin" : ProjectProperties.DefaultDoorHandle, properties.DoorHandleItem);
        Assert.Equal(remembered == "Drawer" ? "HandleItem::Pin" : ProjectProperties.DefaultDrawerHandle, properties.DrawerHandleItem);
        Assert.Equal(remembered == "Shutter" ? "HandleItem::Pin" : ProjectProperties.DefaultShutterHandle, properties.ShutterHandleItem);
        // Distinct leaves a single entry when all three textures are equal, so this one comparison
        // covers them all.
        Assert.Equal(Textures().Distinct(), [ProjectProperties.DefaultTexture]);
        Assert.Equal(remembered != "", change.IsChanged);
    }

    [Fact]
    public void TheSameTextureTwiceSignalsTheChangeOnce()
    {
        var receiver = new CarcassItem(_env) { Placement = P.InnerBack };
        // Each call gets its own Change, as the flag set by the first would otherwise hide whether
        // the second call signalled anything.
        var first = new Change();
        var second = new Change();

        _env.RememberItem(new TextureItem(_env) { Name = "TextureItem::Weiss" }, receiver, first);
        _env.RememberItem(new TextureItem(_env) { Name = "TextureItem::Weiss" }, receiver, second);

        Assert.True(first.IsChanged);
        Assert.False(second.IsChanged);
    }

    [Fact]
    public void LatestItemsAreMadeFromTheCatalogOnlyForTheRequestedClass()
    {
        // The type argument has to suit the requested kind: asking for a HandleItem as front
        // material gives null, not an exception. The names come from the project properties, here
        // still at their defaults.
        var texture = _env.CreateLatestItem<TextureItem>(LatestItem.CarcassMaterial, 1);
        var handle = _env.CreateLatestItem<HandleItem>(LatestItem.DoorHandle, 2);

        Assert.Equal("TextureItem::FICHTE1", texture?.Name);
        Assert.Equal("HandleItem::BarVertical", handle?.Name);
        Assert.Null(_env.CreateLatestItem<HandleItem>(LatestItem.FrontMaterial, 1));
        Assert.Null(_env.CreateLatestItem<TextureItem>((LatestItem)6, 1));
        // A remembered name for which the catalog has no entry also gives null, so callers must be
        // ready for a missing item even when the type fits the kind.
        _env.ProjectProperties.ChangeBackTextureItem("TextureItem::Unbekannt", new Change());
        Assert.Null(_env.CreateLatestItem<TextureItem>(LatestItem.BackMaterial, 1));
    }

    [Fact]
    public void ADroppedVersion8ProjectIsMigratedAndItsCabinetsAddedInOneCommit()
    {
        Load(Documents.Version9("Vorhanden"));

        // One cabinet is open and the old project brings two, hence three in all with the added
        // ones at the end, and a single commit for both. The carcass texture is still the one that
        // Load read.
        _env.Add(Documents.Version8(), new Vector3(3000, 0, 0));

        Assert.Equal(3, _env.RootFields.Count);
        Assert.Equal("Altes Projekt", _env.RootFields[2].RootProperties.Name);
        Assert.Equal(1, _commits);
        Assert.Equal("TextureItem::Eiche-hell", _env.ProjectProperties.CarcassTextureItem);
    }

    [Fact]
    public void ADroppedProjectThatFailsTheGateOrCannotBeReadAddsNothing()
    {
        Load(Documents.Version9("Vorhanden"));
        // Two different refusals follow: version 12 is stopped by the version check, while this
        // document has an accepted version but a cabinet without its FacingField.
        var unreadable = Documents.Version9("Kaputt");
        ((JsonObject)unreadable["Environment"]!["RootFields"]![0]!).Remove("FacingField");
        // Counted after the load, so it stands for the renderers of the cabinet already open; a
        // half-built cabinet that was not released would raise it.
        int held = _context.HeldRenderers;

        _env.Add(new JsonObject { ["Version"] = 12, ["Environment"] = new JsonObject { ["RootFields"] = new JsonArray() } }, Vector3.Zero);
        _env.Add(unreadable, Vector3.Zero);

        Assert.Single(_env.RootFields);
        Assert.Equal(0, _commits);
        Assert.Equal(held, _context.HeldRenderers);
    }

    [Fact]
    public void ADroppedMacroAddsItsCabinetAtTheFloorPositionInOneCommit()
    {
        // Called without names, the document has no cabinets, so the one found afterwards must
        // come from the macro.
        Load(Documents.Version9());

        _env.Add(Documents.WardrobeMacro(), new Vector3(2000, 0, -1000));

        var added = Assert.Single(_env.RootFields);
        Assert.Equal("Kleiderschrank", added.RootProperties.Name);
        Assert.Equal(1, _commits);
        // The test renderers draw nothing, so the group's bounds centre on the container's origin.
        Assert.Equal(new Vector3(2000, 0, -1000), added.ContainerRenderer!.Transform.LocalPosition);
    }

    [Fact]
    public void RemovingASelectedCabinetDeselectsAndDisposesIt()
    {
        Load(Documents.Version9("Links", "Rechts"));
        _env.Selection.Select(_env.RootFields[1]);
        var change = new Change();

        // Removal reports through the Change it is given. The selection must be dropped as well,
        // or it would go on pointing at a disposed cabinet.
        _env.Remove(_env.RootFields[1], change);

        Assert.False(_env.HasSelection);
        Assert.True(change.IsChanged);
        Assert.Single(_env.RootFields);
        Assert.Equal(1, _context.Containers.HeldCount);
    }

    [Fact]
    public void TheSelectionComesBackByIndexAndNameAndTheMemoIsCleared()
    {
        Load(Documents.Version9("Links", "Rechts"));
        _env.Selection.Select(_env.RootFields[1]);
        // The memo has to be saved before the reload, because loading replaces the cabinets by new
        // objects and leaves nothing selected.
        _env.Selection.Save();

        Load(Documents.Version9("Links", "Rechts"));
        Assert.False(_env.HasSelection);
        _env.Selection.Restore();
        // The memo, index 1 with the name "Rechts", finds the new object at that place and not the
        // one selected earlier.
        Assert.Same(_env.RootFields[1], _env.Selection.SelectedRootField);

        Load(Documents.Version9("Links", "Rechts"));
        // No Save came before this Restore. The earlier Restore used the memo up, so nothing is
        // selected although index and name would still match.
        _env.Selection.Restore();
        Assert.False(_env.HasSelection);
    }

    /// <summary>
    /// The memo is index 1 with the name "Rechts". In the first row index 1 exists under another
    /// name; in the second there is one cabinet, so index 1 is out of range.
    /// </summary>
    [Theory]
    [InlineData("Links", "Anders")]
    [InlineData("Links")]
    public void AMemoWhoseCabinetIsGoneOrRenamedSelectsNothing(params string[] after)
    {
        Load(Documents.Version9("Links", "Rechts"));
        _env.Selection.Select(_env.RootFields[1]);
        _env.Selection.Save();

        Load(Documents.Version9(after));
        _env.Selection.Restore();

        Assert.False(_env.HasSelection);
    }

    [Fact]
    public void ADragOfAnUnknownNameMakesNothingAndTheRestOfTheDragDoesNothing()
    {
        Load(Documents.Version9("Links"));
        var ray = new Ray(new Vector3(500, 1000, -3000), Vector3.UnitZ);

        // A start that returns false leaves no dragged item, yet the user interface may still send
        // the remaining drag events; they must neither commit nor claim a placeholder.
        Assert.False(_env.OnItemDragStarted("DoorItem::Unbekannt", 1));
        _env.OnItemDragMoved(ray, -1, -1);
        _env.OnItemDrop(ray, -1, -1);
        _env.OnItemDragOff();
        _env.OnItemDragEnded();

        Assert.Equal(0, _commits);
        Assert.Equal(0, _context.Placeholders.Claims);
    }

    [Fact]
    public void TheEnvironmentStaysOpenAcrossReloadsUntilClosed()
    {
        Load(Documents.Version9("Links"));
        // Dispose clears the content but does not close: the same environment can be loaded again
        // and still counts as open. Closing is a separate step.
        _env.Dispose();
        Load(Documents.Version9("Links"));
        Assert.True(_env.IsOpen);

        _env.Close();

        Assert.False(((IEnvironment)_env).IsOpen);
    }
}
