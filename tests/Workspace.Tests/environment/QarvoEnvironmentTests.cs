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
    readonly EngineHost host = new(new HeadlessBackend());
    readonly TestContext context = new();
    readonly TestItemCache cache = new();
    readonly QarvoEnvironment env;
    int commits;

    public QarvoEnvironmentTests() => env = new QarvoEnvironment(cache, context);

    public void Dispose()
    {
        env.Dispose();
        host.Dispose();
    }

    void Load(JsonObject document) => env.FromJson(QarvoFormat.GetEnv(document)!, () => commits++);

    [Fact]
    public void Loading_reads_properties_and_cabinets_skips_non_objects_and_never_commits()
    {
        var document = Documents.Version9("Links", "Rechts");
        ((JsonArray)document["Environment"]!["RootFields"]!).Insert(1, 42);

        Load(document);

        Assert.Equal(["Links", "Rechts"], env.RootFields.Select(r => r.RootProperties.Name));
        Assert.Equal("TextureItem::Eiche-hell", env.ProjectProperties.CarcassTextureItem);
        Assert.Equal("HandleItem::Bar", env.ProjectProperties.DoorHandleItem);
        Assert.Equal(0, commits);
        Assert.True(context.Containers.HeldCount == 2);
    }

    [Fact]
    public void Writing_gives_back_what_was_loaded()
    {
        var document = Documents.Version9("Links", "Rechts");
        Load(document);

        var written = new JsonObject();
        env.ToJson(written);

        Assert.Equal(["ProjectProperties", "RootFields"], written.Select(p => p.Key));
        Assert.Equal(document["Environment"]!["ProjectProperties"]!.ToJsonString(), written["ProjectProperties"]!.ToJsonString());
        var reloaded = new QarvoEnvironment(cache, new TestContext());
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
    public void An_environment_missing_its_keys_opens_with_defaults_and_a_warning(string json, string named)
    {
        using var log = Log.Capture();

        env.FromJson((JsonObject)JsonNode.Parse(json)!, () => { });

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(named));
        Assert.Equal(ProjectProperties.DefaultTexture, env.ProjectProperties.BackTextureItem);
        Assert.Equal(ProjectProperties.DefaultDoorHandle, env.ProjectProperties.DoorHandleItem);
        Assert.Empty(env.RootFields);
    }

    [Fact]
    public void A_cabinet_that_cannot_be_read_fails_the_load_and_leaves_nothing_loaded()
    {
        var document = Documents.Version9("Links", "Rechts");
        ((JsonObject)document["Environment"]!["RootFields"]![1]!).Remove("BodyField");

        var error = Assert.Throws<System.Text.Json.JsonException>(() => Load(document));

        Assert.StartsWith("The cabinet could not be read:", error.Message);
        Assert.Empty(env.RootFields);
        Assert.Equal(0, context.HeldRenderers);
    }

    [Theory]
    [InlineData("default", "TextureItem::FICHTE1")]
    [InlineData("bexa", "TextureItem::H1145_Bardolino_Eiche_natur")]
    public void Default_properties_follow_the_edition(string edition, string texture)
    {
        var json = new JsonObject();
        new ProjectProperties(edition).ToDefaultJson(json);

        Assert.Equal($$"""{"FrontTextureItem":"{{texture}}","BackTextureItem":"{{texture}}","CarcassTextureItem":"{{texture}}","DoorHandleItem":"HandleItem::BarVertical","DrawerHandleItem":"HandleItem::BarHorizontal","ShutterHandleItem":"HandleItem::BarHorizontal"}""",
            json.ToJsonString());
    }

    public static TheoryData<P, string> TexturePlacements => new()
    {
        { P.BodyDivider, "Carcass" }, { P.MainBottom, "Carcass" }, { P.MainRight, "Carcass" }, { P.MainTop, "Carcass" },
        { P.MainLeft, "Carcass" }, { P.InnerMiddle, "Carcass" }, { P.InnerDivider, "Carcass" },
        { P.RootFrontCover, "Front" }, { P.FacingBottom, "Front" }, { P.FacingRight, "Front" }, { P.FacingTop, "Front" },
        { P.FacingLeft, "Front" }, { P.InnerFront, "Front" },
        { P.InnerBack, "Back" },
        { P.MainVolatile, "" }, { P.RootProperties, "" }, { P.ItemChild, "" },
    };

    string[] Textures() => [env.ProjectProperties.FrontTextureItem, env.ProjectProperties.CarcassTextureItem, env.ProjectProperties.BackTextureItem];

    [Theory]
    [MemberData(nameof(TexturePlacements))]
    public void A_dropped_texture_is_remembered_by_the_receivers_placement(P placement, string remembered)
    {
        var receiver = new CarcassItem(env) { Placement = placement };
        var change = new Change();

        env.RememberItem(new TextureItem(env) { Name = "TextureItem::Anthrazit" }, receiver, change);

        string[] expected = remembered switch
        {
            "Front" => ["TextureItem::Anthrazit", ProjectProperties.DefaultTexture, ProjectProperties.DefaultTexture],
            "Carcass" => [ProjectProperties.DefaultTexture, "TextureItem::Anthrazit", ProjectProperties.DefaultTexture],
            "Back" => [ProjectProperties.DefaultTexture, ProjectProperties.DefaultTexture, "TextureItem::Anthrazit"],
            _ => [ProjectProperties.DefaultTexture, ProjectProperties.DefaultTexture, ProjectProperties.DefaultTexture],
        };
        Assert.Equal(expected, Textures());
        Assert.Equal(remembered != "", change.IsChanged);
    }

    [Theory]
    [InlineData(typeof(DoorItem), "Door")]
    [InlineData(typeof(OuterDrawerItem), "Drawer")]
    [InlineData(typeof(ShutterItem), "Shutter")]
    [InlineData(typeof(FrameDoorItem), "")]
    [InlineData(typeof(SlidingDoorItem), "")]
    [InlineData(typeof(CarcassItem), "")]
    public void A_dropped_handle_is_remembered_by_the_receivers_exact_class(Type receiverType, string remembered)
    {
        var receiver = (Item)Activator.CreateInstance(receiverType, (IEnvironment)env)!;
        receiver.Placement = P.InnerFront;
        var change = new Change();

        env.RememberItem(new HandleItem(env) { Name = "HandleItem::Pin" }, receiver, change);

        var properties = env.ProjectProperties;
        Assert.Equal(remembered == "Door" ? "HandleItem::Pin" : ProjectProperties.DefaultDoorHandle, properties.DoorHandleItem);
        Assert.Equal(remembered == "Drawer" ? "HandleItem::Pin" : ProjectProperties.DefaultDrawerHandle, properties.DrawerHandleItem);
        Assert.Equal(remembered == "Shutter" ? "HandleItem::Pin" : ProjectProperties.DefaultShutterHandle, properties.ShutterHandleItem);
        Assert.Equal(Textures().Distinct(), [ProjectProperties.DefaultTexture]);
        Assert.Equal(remembered != "", change.IsChanged);
    }

    [Fact]
    public void The_same_texture_twice_signals_the_change_once()
    {
        var receiver = new CarcassItem(env) { Placement = P.InnerBack };
        var first = new Change();
        var second = new Change();

        env.RememberItem(new TextureItem(env) { Name = "TextureItem::Weiss" }, receiver, first);
        env.RememberItem(new TextureItem(env) { Name = "TextureItem::Weiss" }, receiver, second);

        Assert.True(first.IsChanged);
        Assert.False(second.IsChanged);
    }

    [Fact]
    public void Latest_items_are_made_from_the_catalog_only_for_the_requested_class()
    {
        var texture = env.CreateLatestItem<TextureItem>(LatestItem.CarcassMaterial, 1);
        var handle = env.CreateLatestItem<HandleItem>(LatestItem.DoorHandle, 2);

        Assert.Equal("TextureItem::FICHTE1", texture?.Name);
        Assert.Equal("HandleItem::BarVertical", handle?.Name);
        Assert.Null(env.CreateLatestItem<HandleItem>(LatestItem.FrontMaterial, 1));
        Assert.Null(env.CreateLatestItem<TextureItem>((LatestItem)6, 1));
        env.ProjectProperties.ChangeBackTextureItem("TextureItem::Unbekannt", new Change());
        Assert.Null(env.CreateLatestItem<TextureItem>(LatestItem.BackMaterial, 1));
    }

    [Fact]
    public void A_dropped_version_8_project_is_migrated_and_its_cabinets_added_in_one_commit()
    {
        Load(Documents.Version9("Vorhanden"));

        env.Add(Documents.Version8(), new Vector3(3000, 0, 0));

        Assert.Equal(3, env.RootFields.Count);
        Assert.Equal("Altes Projekt", env.RootFields[2].RootProperties.Name);
        Assert.Equal(1, commits);
        Assert.Equal("TextureItem::Eiche-hell", env.ProjectProperties.CarcassTextureItem);
    }

    [Fact]
    public void A_dropped_project_that_fails_the_gate_or_cannot_be_read_adds_nothing()
    {
        Load(Documents.Version9("Vorhanden"));
        var unreadable = Documents.Version9("Kaputt");
        ((JsonObject)unreadable["Environment"]!["RootFields"]![0]!).Remove("FacingField");
        int held = context.HeldRenderers;

        env.Add(new JsonObject { ["Version"] = 12, ["Environment"] = new JsonObject { ["RootFields"] = new JsonArray() } }, Vector3.Zero);
        env.Add(unreadable, Vector3.Zero);

        Assert.Single(env.RootFields);
        Assert.Equal(0, commits);
        Assert.Equal(held, context.HeldRenderers);
    }

    [Fact]
    public void A_dropped_macro_adds_its_cabinet_at_the_floor_position_in_one_commit()
    {
        Load(Documents.Version9());

        env.Add(Documents.WardrobeMacro(), new Vector3(2000, 0, -1000));

        var added = Assert.Single(env.RootFields);
        Assert.Equal("Kleiderschrank", added.RootProperties.Name);
        Assert.Equal(1, commits);
        // The test renderers draw nothing, so the group's bounds centre on the container's origin.
        Assert.Equal(new Vector3(2000, 0, -1000), added.ContainerRenderer!.Transform.LocalPosition);
    }

    [Fact]
    public void Removing_a_selected_cabinet_deselects_and_disposes_it()
    {
        Load(Documents.Version9("Links", "Rechts"));
        env.Selection.Select(env.RootFields[1]);
        var change = new Change();

        env.Remove(env.RootFields[1], change);

        Assert.False(env.HasSelection);
        Assert.True(change.IsChanged);
        Assert.Single(env.RootFields);
        Assert.Equal(1, context.Containers.HeldCount);
    }

    [Fact]
    public void The_selection_comes_back_by_index_and_name_and_the_memo_is_cleared()
    {
        Load(Documents.Version9("Links", "Rechts"));
        env.Selection.Select(env.RootFields[1]);
        env.Selection.Save();

        Load(Documents.Version9("Links", "Rechts"));
        Assert.False(env.HasSelection);
        env.Selection.Restore();
        Assert.Same(env.RootFields[1], env.Selection.SelectedRootField);

        Load(Documents.Version9("Links", "Rechts"));
        env.Selection.Restore();
        Assert.False(env.HasSelection);
    }

    [Theory]
    [InlineData("Links", "Anders")]
    [InlineData("Links")]
    public void A_memo_whose_cabinet_is_gone_or_renamed_selects_nothing(params string[] after)
    {
        Load(Documents.Version9("Links", "Rechts"));
        env.Selection.Select(env.RootFields[1]);
        env.Selection.Save();

        Load(Documents.Version9(after));
        env.Selection.Restore();

        Assert.False(env.HasSelection);
    }

    [Fact]
    public void A_drag_of_an_unknown_name_makes_nothing_and_the_rest_of_the_drag_does_nothing()
    {
        Load(Documents.Version9("Links"));
        var ray = new Ray(new Vector3(500, 1000, -3000), Vector3.UnitZ);

        Assert.False(env.OnItemDragStarted("DoorItem::Unbekannt", 1));
        env.OnItemDragMoved(ray, -1, -1);
        env.OnItemDrop(ray, -1, -1);
        env.OnItemDragOff();
        env.OnItemDragEnded();

        Assert.Equal(0, commits);
        Assert.Equal(0, context.Placeholders.Claims);
    }

    [Fact]
    public void The_environment_stays_open_across_reloads_until_closed()
    {
        Load(Documents.Version9("Links"));
        env.Dispose();
        Load(Documents.Version9("Links"));
        Assert.True(env.IsOpen);

        env.Close();

        Assert.False(((IEnvironment)env).IsOpen);
    }
}
